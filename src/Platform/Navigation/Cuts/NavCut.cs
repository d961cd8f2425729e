using System.Numerics;
using System.Runtime.InteropServices;
using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// An obstacle footprint: while enabled, the grid nodes within <see cref="Radius"/> (plus the grid's agent
/// radius, so agents keep clear of it) and half of <see cref="Height"/> of the object's position are not
/// walkable. The cut follows its object once it has moved farther than <see cref="UpdateDistance"/>; changes
/// are carved at the next safe point, or at once with <see cref="ForceUpdate"/>.
/// </summary>
public sealed class NavCut : Behaviour
{
    private readonly List<Carving> carvings = new();

    public float Radius
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(Radius), value, "The cut radius must be 0 or more.");
    } = 0.5f;

    /// <summary>The vertical extent around the object's position; nodes above or below it stay walkable.</summary>
    public float Height
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(Height), value, "The cut height must be 0 or more.");
    } = 2f;

    public bool ExpandByAgentRadius { get; set; } = true;

    public float UpdateDistance { get; set; } = 0.1f;

    /// <summary>True while the cut holds nodes unwalkable.</summary>
    public bool IsCarved { get; private set; }

    internal int CarvedEpoch { get; private set; }

    internal bool HasMovedSinceCarving => Vector3.Distance(Transform.Position, CarvedAt) > UpdateDistance;

    private Vector3 CarvedAt { get; set; }

    /// <summary>Carves the cut where it is now (or gives its nodes back when it is off), at once.</summary>
    public void ForceUpdate() => GameEngine.RequireCurrent().GetSystem<NavigationSystem>().UpdateCut(this, force: true);

    protected override void OnEnable() => GameEngine.RequireCurrent().GetSystem<NavigationSystem>().Track(this);

    internal void Carve(GridGraph graph, List<GridNode> nodes)
    {
        var carving = new Carving(graph, graph.ScanStamp, nodes.ToArray());
        foreach (var node in carving.Nodes)
        {
            if (node.CutCount++ == 0)
            {
                node.SetWalkableQuietly(false);
            }
        }

        graph.MarkTopologyChanged();
        carvings.Add(carving);
    }

    /// <summary>How many graphs the cut holds nodes of.</summary>
    internal int CarvedGraphs => carvings.Count;

    /// <summary>Whether the cut holds exactly these nodes of the grid, as carved since its last scan.</summary>
    internal bool Holds(GridGraph graph, List<GridNode> nodes)
    {
        foreach (var carving in carvings)
        {
            if (carving.Graph == graph)
            {
                return carving.ScanStamp == graph.ScanStamp && carving.Nodes.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(nodes));
            }
        }

        return false;
    }

    internal void MarkCarved(Vector3 at, int epoch)
    {
        CarvedAt = at;
        CarvedEpoch = epoch;
        IsCarved = true;
    }

    /// <summary>Gives back the nodes this cut holds; nodes of a graph scanned since are new and left alone.</summary>
    internal void Uncarve()
    {
        foreach (var carving in carvings)
        {
            if (carving.Graph.ScanStamp != carving.ScanStamp)
            {
                continue;
            }

            foreach (var node in carving.Nodes)
            {
                if (--node.CutCount == 0)
                {
                    node.SetWalkableQuietly(true);
                }
            }

            carving.Graph.MarkTopologyChanged();
        }

        carvings.Clear();
        IsCarved = false;
    }

    private sealed record Carving(GridGraph Graph, int ScanStamp, GridNode[] Nodes);
}
