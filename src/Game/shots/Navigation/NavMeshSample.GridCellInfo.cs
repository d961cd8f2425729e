using System.Numerics;
using Pellidor.Navigation;

public partial class NavMeshSample
{
    /// <summary>One cell of a sample: its graph node, the node's index and its position in world units. Cells are the same when their indices are.</summary>
    public readonly struct GridCellInfo : IEquatable<GridCellInfo>
    {
        public readonly GraphNode Node;

        public readonly int Index;

        public readonly Vector3 Position;

        public GridCellInfo(int index, Vector3 position, GraphNode node)
        {
            Index = index;
            Position = position;
            Node = node;
        }

        public bool Equals(GridCellInfo other) => Index == other.Index;

        public override bool Equals(object? obj) => obj is GridCellInfo other && Equals(other);

        public override int GetHashCode() => Index;

        public override string ToString() => $"Cell {Index} at {Position}";

        public static bool operator ==(GridCellInfo a, GridCellInfo b) => a.Equals(b);

        public static bool operator !=(GridCellInfo a, GridCellInfo b) => !a.Equals(b);
    }
}
