using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>
/// A place of a graph: a position in thousandths of a unit, a walkable flag and links to neighbours. Its
/// index is unique within its graph. Links are kept in the order they were made.
/// </summary>
public abstract class GraphNode
{
    private NodeConnection[] connections = [];
    private bool walkable = true;

    internal GraphNode()
    {
    }

    /// <summary>The graph the node belongs to; null until it is added to one.</summary>
    public NavGraph? Graph { get; internal set; }

    /// <summary>The node's place in its graph, from 0; -1 while it is in no graph.</summary>
    public int Index { get; internal set; } = -1;

    public Int3 Position { get; internal set; }

    public Vector3 WorldPosition => Position.ToWorld();

    /// <summary>Paths and walkable-only queries skip a node that is not walkable. Changes apply at once.</summary>
    public bool Walkable
    {
        get => walkable;
        set
        {
            if (walkable != value)
            {
                walkable = value;
                Graph?.MarkTopologyChanged();
            }
        }
    }

    /// <summary>The connected area: walkable nodes with the same number reach each other; 0 when not walkable.</summary>
    public int Area
    {
        get
        {
            Graph?.EnsureAreas();
            return AreaValue;
        }
    }

    public int ConnectionCount { get; private set; }

    internal int AreaValue { get; set; }

    /// <summary>The link at <paramref name="index"/>, in the order the links were made.</summary>
    public NodeConnection GetConnection(int index)
    {
        if ((uint)index >= (uint)ConnectionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The node has {ConnectionCount} connections.");
        }

        return connections[index];
    }

    /// <summary>Appends the neighbours this node links to, in link order, to a caller's list.</summary>
    public void GetConnections(List<GraphNode> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < ConnectionCount; i++)
        {
            into.Add(connections[i].Node);
        }
    }

    public bool ContainsConnection(GraphNode other) => IndexOfConnection(other) >= 0;

    public override string ToString() => $"{GetType().Name} {Index} at {Position}";

    internal ReadOnlySpan<NodeConnection> Connections => connections.AsSpan(0, ConnectionCount);

    /// <summary>Adds a one-way link, or changes the cost of the one there is.</summary>
    internal void SetConnection(GraphNode other, uint cost)
    {
        var existing = IndexOfConnection(other);
        if (existing >= 0)
        {
            connections[existing] = new NodeConnection(other, cost);
        }
        else
        {
            if (ConnectionCount == connections.Length)
            {
                Array.Resize(ref connections, Math.Max(4, connections.Length * 2));
            }

            connections[ConnectionCount++] = new NodeConnection(other, cost);
        }

        Graph?.MarkTopologyChanged();
    }

    internal bool RemoveConnectionTo(GraphNode other)
    {
        var existing = IndexOfConnection(other);
        if (existing < 0)
        {
            return false;
        }

        Array.Copy(connections, existing + 1, connections, existing, ConnectionCount - existing - 1);
        connections[--ConnectionCount] = default;
        Graph?.MarkTopologyChanged();
        return true;
    }

    internal void ClearConnections()
    {
        Array.Clear(connections, 0, ConnectionCount);
        ConnectionCount = 0;
        Graph?.MarkTopologyChanged();
    }

    /// <summary>Sets the walkable flag without marking the graph (the graph's own bulk updates mark it once).</summary>
    internal void SetWalkableQuietly(bool value) => walkable = value;

    private int IndexOfConnection(GraphNode other)
    {
        for (var i = 0; i < ConnectionCount; i++)
        {
            if (ReferenceEquals(connections[i].Node, other))
            {
                return i;
            }
        }

        return -1;
    }
}
