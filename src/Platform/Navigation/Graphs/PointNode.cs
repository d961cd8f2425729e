namespace Pellidor.Navigation;

/// <summary>A node of a <see cref="PointGraph"/>; derive from it to carry data of your own on a node.</summary>
public class PointNode : GraphNode
{
    /// <summary>Adds a one-way link to <paramref name="other"/>, or changes the cost of the one there is.</summary>
    public void AddConnection(GraphNode other, uint cost)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            throw new ArgumentException("A node cannot link to itself.", nameof(other));
        }

        SetConnection(other, cost);
    }

    public bool RemoveConnection(GraphNode other) => RemoveConnectionTo(other);
}
