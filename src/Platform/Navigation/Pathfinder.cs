using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// The scene's navigation: its graphs, nearest-node queries, a queue of work items and the path requests of
/// every <see cref="PathRequester"/>. Each frame, after the per-frame callbacks and routines, it runs its
/// safe point: queued work items first, then obstacle cuts, then path requests. Work that can stop part-way
/// (stepped work items, searches for the nearest node that passes a test) gets <see cref="MaxFrameTime"/>
/// of each safe point and goes on at the next one; how it is spread never changes what it finds. The
/// pathfinder created last is <see cref="Active"/>.
/// </summary>
public sealed class Pathfinder : Behaviour
{
    private const int MaxFlushRounds = 10_000;
    private static Pathfinder? active;

    private readonly List<NavGraph> graphs = new();
    private readonly List<Func<bool>> workItems = new();
    private bool runningWork;
    private bool budgeted;
    private double deadline;

    /// <summary>The pathfinder of the running scene, or null when there is none.</summary>
    public static Pathfinder? Active => IsAlive(active) ? active : null;

    public IReadOnlyList<NavGraph> Graphs => graphs;

    /// <summary>Scan every graph when the pathfinder starts. On by default.</summary>
    public bool ScanOnStart { get; set; } = true;

    /// <summary>How far a nearest-node query looks, unless its constraint lifts the limit (world units).</summary>
    public float MaxNearestNodeDistance
    {
        get;
        set => field = float.IsNaN(value) || value < 0f
            ? throw new ArgumentOutOfRangeException(nameof(MaxNearestNodeDistance), value, "The nearest-node distance must be 0 or more.")
            : value;
    } = 100f;

    public PathLogMode LogPathResults { get; set; } = PathLogMode.OnlyErrors;

    /// <summary>
    /// How long each frame's safe point may work on what can be spread over frames, in milliseconds (4 by
    /// default); such work takes at least one step per frame however small this is.
    /// </summary>
    public float MaxFrameTime
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(MaxFrameTime), value, "The frame time for path finding must be 0 or more milliseconds.");
    } = 4f;

    /// <summary>
    /// The clock the safe point's time is read from; the engine's own clock when null. A run stepped on a
    /// fixed clock (which stands still within a frame) spreads nothing unless it gives a running clock here.
    /// </summary>
    public IClock? WorkClock { get; set; }

    /// <summary>
    /// Whether work that can stop part-way should go on: inside a frame's safe point until its
    /// <see cref="MaxFrameTime"/> is spent; always outside it, as in <see cref="ProcessNow"/>.
    /// </summary>
    public bool HasTimeLeft => !budgeted || Now() < deadline;

    public TGraph AddGraph<TGraph>(TGraph graph)
        where TGraph : NavGraph
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (graph.Owner is not null)
        {
            throw new ArgumentException($"Graph '{graph.Name}' already belongs to a pathfinder.", nameof(graph));
        }

        graph.Owner = this;
        graphs.Add(graph);
        NavigationSystem.Current?.GraphsChanged();
        return graph;
    }

    public bool RemoveGraph(NavGraph graph)
    {
        if (!graphs.Remove(graph))
        {
            return false;
        }

        graph.Owner = null;
        NavigationSystem.Current?.GraphsChanged();
        return true;
    }

    /// <summary>The first graph of a type, or null.</summary>
    public TGraph? FindGraph<TGraph>()
        where TGraph : NavGraph
    {
        foreach (var graph in graphs)
        {
            if (graph is TGraph match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Scans every graph now. A graph whose scan fails is logged with the reason and left as it was; the
    /// other graphs are scanned all the same.
    /// </summary>
    public void Scan()
    {
        foreach (var graph in graphs)
        {
            try
            {
                graph.Scan();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Scanning navigation graph '{graph.Name}'", this);
            }
        }
    }

    /// <summary>The nearest node of any graph that the constraint accepts (walkable, within <see cref="MaxNearestNodeDistance"/>, when none is given).</summary>
    public NearestNodeResult GetNearest(Vector3 position, NearestNodeConstraint? constraint = null)
    {
        constraint ??= NavGraph.WalkableOnly;
        var limit = constraint.LimitDistance ? MaxNearestNodeDistance : float.PositiveInfinity;
        var best = NearestNodeResult.None;
        foreach (var graph in graphs)
        {
            var found = graph.GetNearest(position, constraint, limit);
            if (found.Node is not null && (best.Node is null || found.Distance < best.Distance))
            {
                best = found;
            }
        }

        return best;
    }

    /// <summary>Works out the connected areas of every graph now.</summary>
    public void RecomputeAreas()
    {
        foreach (var graph in graphs)
        {
            graph.RecomputeAreas();
        }
    }

    /// <summary>Runs once at the next safe point, when graphs may be read and changed.</summary>
    public void AddWorkItem(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        workItems.Add(() =>
        {
            work();
            return true;
        });
    }

    /// <summary>
    /// Runs at each safe point until it returns true (done); a step that can stop part-way checks
    /// <see cref="HasTimeLeft"/> and returns false to go on at the next safe point.
    /// </summary>
    public void AddWorkItem(Func<bool> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        workItems.Add(step);
    }

    /// <summary>Runs the safe point now: every work item to its end, cut changes, and every queued path request.</summary>
    public void ProcessNow()
    {
        RunWorkItems(untilDone: true);
        if (NavigationSystem.Current is { } system)
        {
            system.UpdateCuts();
            system.ProcessPaths();
        }
    }

    /// <summary>Starts the time of a frame's safe point.</summary>
    internal void BeginSafePoint()
    {
        budgeted = true;
        deadline = Now() + (MaxFrameTime / 1000.0);
    }

    internal void EndSafePoint() => budgeted = false;

    internal void RunWorkItems(bool untilDone)
    {
        if (runningWork)
        {
            return;
        }

        runningWork = true;
        try
        {
            for (var round = 0; workItems.Count > 0; round++)
            {
                if (round == MaxFlushRounds)
                {
                    Log.Error($"{workItems.Count} navigation work items were still not done after {MaxFlushRounds} rounds; they are dropped.", this);
                    workItems.Clear();
                    break;
                }

                RunWorkRound();
                if (!untilDone)
                {
                    break;
                }
            }
        }
        finally
        {
            runningWork = false;
        }
    }

    protected override void Awake()
    {
        if (Active is { } other && other != this)
        {
            Log.Warning($"A second pathfinder starts on '{Name}'; it becomes the active one instead of the one on '{other.Name}'.", this);
        }

        active = this;
        GameEngine.RequireCurrent().GetSystem<NavigationSystem>().Add(this);
    }

    protected override void Start()
    {
        if (ScanOnStart)
        {
            Scan();
        }
    }

    protected override void OnDestroy()
    {
        NavigationSystem.Current?.Remove(this);
        if (active == this)
        {
            active = null;
        }
    }

    private double Now() => WorkClock?.Now ?? Time.RealTimeSinceStartupAsDouble;

    /// <summary>One call of each item queued so far; items queued meanwhile wait for the next round.</summary>
    private void RunWorkRound()
    {
        var count = workItems.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var item = workItems[i];
            bool done;
            try
            {
                done = item();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Running a navigation work item", this);
                done = true;
            }

            if (!done)
            {
                workItems[write++] = item;
            }
        }

        // Keep the unfinished items in order, followed by those queued while the round ran.
        workItems.RemoveRange(write, count - write);
    }
}
