using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>
/// A set of nodes and links that paths are searched on. Node indices run from 0 in the order nodes were made.
/// Walks over nodes and links fill caller-supplied collections, so a pooled list makes them allocation-free.
/// </summary>
public abstract class NavGraph
{
    private readonly List<GraphNode> nodes = new();
    private readonly Queue<GraphNode> floodQueue = new();
    private bool areasDirty = true;

    internal NavGraph()
    {
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>The constraint of queries that give none: walkable nodes within the usual distance limit.</summary>
    internal static NearestNodeConstraint WalkableOnly { get; } = new();

    /// <summary>The pathfinder the graph was added to, or null.</summary>
    public Pathfinder? Owner { get; internal set; }

    public int NodeCount => nodes.Count;

    /// <summary>Goes up whenever nodes, links or walkability change, so drawers and caches can tell.</summary>
    public int Version { get; private set; }

    /// <summary>Goes up whenever the set of nodes changes (a node added, a scan), so that work that kept node indices can tell.</summary>
    public int Generation { get; private set; }

    public GraphNode GetNode(int index)
    {
        if ((uint)index >= (uint)nodes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Graph '{Name}' has {nodes.Count} nodes.");
        }

        return nodes[index];
    }

    /// <summary>Appends every node, in index order, to a caller's list.</summary>
    public void GetNodes(List<GraphNode> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(nodes);
    }

    /// <summary>
    /// The node nearest a point that the constraint accepts (walkable only when none is given), no farther
    /// than <paramref name="maxDistance"/>; ties go to the lower index.
    /// </summary>
    public abstract NearestNodeResult GetNearest(Vector3 position, NearestNodeConstraint? constraint = null, float maxDistance = float.PositiveInfinity);

    /// <summary>Rebuilds the graph from the scene; graphs built in code have nothing to scan.</summary>
    public virtual void Scan()
    {
    }

    /// <summary>Works out the connected areas now (they are otherwise worked out when next read).</summary>
    public void RecomputeAreas()
    {
        var next = 1;
        foreach (var node in nodes)
        {
            node.AreaValue = 0;
        }

        foreach (var seed in nodes)
        {
            if (!seed.Walkable || seed.AreaValue != 0)
            {
                continue;
            }

            var area = next++;
            seed.AreaValue = area;
            floodQueue.Enqueue(seed);
            while (floodQueue.TryDequeue(out var node))
            {
                foreach (var link in node.Connections)
                {
                    if (link.Node.Walkable && link.Node.AreaValue == 0 && ReferenceEquals(link.Node.Graph, this))
                    {
                        link.Node.AreaValue = area;
                        floodQueue.Enqueue(link.Node);
                    }
                }
            }
        }

        areasDirty = false;
    }

    /// <summary>A lower bound of the cost of any route between two nodes of this graph.</summary>
    internal abstract uint EstimateCost(GraphNode from, GraphNode to);

    /// <summary>Whether a path on this graph may skip nodes along straight, unobstructed stretches.</summary>
    internal virtual bool CanShortenPaths => false;

    /// <summary>Whether the straight way between two points stays on walkable nodes (for shortening paths).</summary>
    internal virtual bool IsStraightWayClear(Vector3 from, Vector3 to, GraphNode fromNode) => false;

    internal void EnsureAreas()
    {
        if (areasDirty)
        {
            RecomputeAreas();
        }
    }

    internal void MarkTopologyChanged()
    {
        areasDirty = true;
        Version++;
    }

    internal void AddNode(GraphNode node)
    {
        if (node.Graph is not null)
        {
            throw new ArgumentException($"The node already belongs to graph '{node.Graph.Name}'.", nameof(node));
        }

        node.Graph = this;
        node.Index = nodes.Count;
        nodes.Add(node);
        Generation++;
        MarkTopologyChanged();
    }

    /// <summary>Replaces every node at once (a finished scan).</summary>
    internal void ReplaceNodes(IReadOnlyList<GraphNode> replacement)
    {
        foreach (var old in nodes)
        {
            old.Graph = null;
            old.Index = -1;
        }

        nodes.Clear();
        for (var i = 0; i < replacement.Count; i++)
        {
            var node = replacement[i];
            node.Graph = this;
            node.Index = i;
            nodes.Add(node);
        }

        Generation++;
        MarkTopologyChanged();
    }

    internal List<GraphNode> NodeList => nodes;
}
