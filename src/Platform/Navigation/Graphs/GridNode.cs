namespace Pellidor.Navigation;

/// <summary>One walkable cell of a <see cref="GridGraph"/>: its position is the cell's centre at the sampled ground height.</summary>
public sealed class GridNode : GraphNode
{
    internal GridNode(int cellX, int cellZ)
    {
        CellX = cellX;
        CellZ = cellZ;
    }

    public int CellX { get; }

    public int CellZ { get; }

    /// <summary>One bit per direction of <see cref="GridGraph"/>'s neighbour table that has a link.</summary>
    internal byte NeighbourMask { get; set; }

    /// <summary>How many obstacle cuts cover the node; it is walkable again when none does.</summary>
    internal int CutCount { get; set; }
}
