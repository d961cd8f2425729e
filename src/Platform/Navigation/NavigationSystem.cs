using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// Runs the safe point of every pathfinder once per frame, after the per-frame callbacks and routines: work
/// items, then obstacle cuts, then the queued path requests (in the order they were made).
/// </summary>
internal sealed class NavigationSystem : EngineSystem
{
    private readonly List<Pathfinder> pathfinders = new();
    private readonly List<NavPath> queue = new();
    private readonly List<NavPath> pass = new();
    private readonly List<NavCut> cuts = new();
    private readonly List<NavCut> cutPass = new();
    private readonly List<GridNode> covered = new();
    private readonly PathSearch search = new();

    public override int Order => 40;

    /// <summary>Goes up whenever a pathfinder's graphs are added, removed or scanned; cuts made before are made again.</summary>
    public int GraphEpoch { get; private set; }

    /// <summary>The running engine's system, if anything created it yet.</summary>
    public static NavigationSystem? Current => GameEngine.Current?.FindSystem<NavigationSystem>();

    public void Add(Pathfinder pathfinder)
    {
        pathfinders.Add(pathfinder);
        GraphsChanged();
    }

    public void Remove(Pathfinder pathfinder)
    {
        pathfinders.Remove(pathfinder);
        GraphsChanged();
    }

    public void GraphsChanged() => GraphEpoch++;

    public void Queue(NavPath path) => queue.Add(path);

    public void Track(NavCut cut)
    {
        if (!cuts.Contains(cut))
        {
            cuts.Add(cut);
        }
    }

    /// <summary>Carves every cut that was switched, moved or made before a rescan; gives back the cells of cuts switched off.</summary>
    public void UpdateCuts()
    {
        cutPass.AddRange(cuts);
        foreach (var cut in cutPass)
        {
            UpdateCut(cut, force: false);
        }

        cutPass.Clear();
    }

    public void UpdateCut(NavCut cut, bool force)
    {
        var wanted = EngineObject.IsAlive(cut) && cut.IsActiveAndEnabled;
        if (!wanted)
        {
            if (cut.IsCarved)
            {
                cut.Uncarve();
            }

            if (!EngineObject.IsAlive(cut))
            {
                cuts.Remove(cut);
            }

            return;
        }

        Track(cut);
        if (force || !cut.IsCarved || cut.CarvedEpoch != GraphEpoch || cut.HasMovedSinceCarving)
        {
            cut.Uncarve();
            Carve(cut);
        }
    }

    /// <summary>Computes every queued path request now, in the order they were made.</summary>
    public void ProcessPaths()
    {
        // Completions may queue new requests; those wait for the next pass.
        pass.AddRange(queue);
        queue.Clear();
        foreach (var path in pass)
        {
            Complete(path);
        }

        pass.Clear();
    }

    protected override void AfterUpdate()
    {
        foreach (var pathfinder in pathfinders)
        {
            if (pathfinder.IsActiveAndEnabled)
            {
                pathfinder.RunWorkItems(untilDone: false);
            }
        }

        UpdateCuts();
        // Requests wait while the active pathfinder is switched off; with none at all they fail.
        if (Pathfinder.Active is not { IsActiveAndEnabled: false })
        {
            ProcessPaths();
        }
    }

    protected override void Shutdown()
    {
        pathfinders.Clear();
        queue.Clear();
        cuts.Clear();
    }

    private void Carve(NavCut cut)
    {
        var centre = cut.Transform.Position;
        foreach (var pathfinder in pathfinders)
        {
            foreach (var graph in pathfinder.Graphs)
            {
                if (graph is not GridGraph grid)
                {
                    continue;
                }

                covered.Clear();
                grid.CollectNodesWithin(centre, cut.Radius + (cut.ExpandByAgentRadius ? grid.AgentRadius : 0f), cut.Height / 2f, covered);
                if (covered.Count > 0)
                {
                    cut.Carve(grid, covered);
                }
            }
        }

        cut.MarkCarved(centre, GraphEpoch);
    }

    private void Complete(NavPath path)
    {
        if (path.IsReleased)
        {
            path.Dropped();
            return;
        }

        if (path.State != PathState.Pending)
        {
            return;
        }

        if (path.Requester is { } requester && !EngineObject.IsAlive(requester))
        {
            path.Cancel();
            return;
        }

        var pathfinder = Pathfinder.Active;
        if (pathfinder is null)
        {
            path.Fail("there is no active pathfinder");
            Log.Warning($"A path request from {path.StartPoint} failed: there is no active pathfinder.", path.Requester);
        }
        else
        {
            search.Compute(path, pathfinder);
            Report(pathfinder, path);
        }

        path.RunHandler();
    }

    private static void Report(Pathfinder pathfinder, NavPath path)
    {
        if (path.State == PathState.Failed && pathfinder.LogPathResults != PathLogMode.None)
        {
            Log.Warning($"Path from {path.StartPoint} failed: {path.Error}.", path.Requester);
        }
        else if (path.State == PathState.Complete && pathfinder.LogPathResults == PathLogMode.All)
        {
            Log.Info($"Path from {path.StartPoint} to {path.EndPoint}: {path.Points.Count} points, {path.TotalLength:0.00} long.", path.Requester);
        }
    }
}
