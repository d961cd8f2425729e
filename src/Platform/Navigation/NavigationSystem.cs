using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// Runs the safe point of every pathfinder once per frame, after the per-frame callbacks and routines: work
/// items, then obstacle cuts, then the queued path requests (in the order they were made). A search for the
/// nearest node that passes a test may take several safe points; such searches run one at a time, in the
/// order they were asked for, on their own arrays, while the other requests complete as usual.
/// </summary>
internal sealed class NavigationSystem : EngineSystem
{
    private readonly List<Pathfinder> pathfinders = new();
    private readonly List<NavPath> queue = new();
    private readonly List<NavPath> pass = new();
    private readonly List<NavCut> cuts = new();
    private readonly List<NavCut> cutPass = new();
    private readonly List<GridNode> covered = new();
    private readonly List<NavPath> carried = new();
    private readonly PathSearch search = new();
    private readonly PathSearch goalSearch = new();
    private NavPath? runningGoal;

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
            // Carving the very nodes it holds already would change nothing but the graphs' versions, and so
            // throw away what was worked out from them (areas, the computer's samples).
            if (cut.IsCarved && cut.CarvedEpoch == GraphEpoch && HoldsWhatItWouldCarve(cut))
            {
                cut.MarkCarved(cut.Transform.Position, GraphEpoch);
                return;
            }

            cut.Uncarve();
            Carve(cut);
        }
    }

    /// <summary>
    /// Computes the queued path requests now, in the order they were made; a goal search whose time ran out, and
    /// those asked for after it, stay queued ahead of requests made meanwhile.
    /// </summary>
    public void ProcessPaths()
    {
        // Completions may queue new requests; those wait for the next pass.
        pass.AddRange(queue);
        queue.Clear();
        foreach (var path in pass)
        {
            if (path.Goal is not null && path.State == PathState.Pending && !path.IsReleased && runningGoal is not null && runningGoal != path)
            {
                carried.Add(path);
            }
            else if (!Complete(path))
            {
                carried.Add(path);
            }
        }

        pass.Clear();
        queue.InsertRange(0, carried);
        carried.Clear();
    }

    protected override void AfterUpdate()
    {
        foreach (var pathfinder in pathfinders)
        {
            pathfinder.BeginSafePoint();
        }

        try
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
        finally
        {
            foreach (var pathfinder in pathfinders)
            {
                pathfinder.EndSafePoint();
            }
        }
    }

    protected override void Shutdown()
    {
        pathfinders.Clear();
        queue.Clear();
        cuts.Clear();
        runningGoal = null;
    }

    private void Carve(NavCut cut)
    {
        var centre = cut.Transform.Position;
        foreach (var pathfinder in pathfinders)
        {
            foreach (var graph in pathfinder.Graphs)
            {
                if (graph is GridGraph grid && Cover(cut, grid, centre))
                {
                    cut.Carve(grid, covered);
                }
            }
        }

        cut.MarkCarved(centre, GraphEpoch);
    }

    private bool HoldsWhatItWouldCarve(NavCut cut)
    {
        var centre = cut.Transform.Position;
        var graphs = 0;
        foreach (var pathfinder in pathfinders)
        {
            foreach (var graph in pathfinder.Graphs)
            {
                if (graph is GridGraph grid && Cover(cut, grid, centre))
                {
                    graphs++;
                    if (!cut.Holds(grid, covered))
                    {
                        return false;
                    }
                }
            }
        }

        return graphs == cut.CarvedGraphs;
    }

    /// <summary>Fills <see cref="covered"/> with the nodes of the grid under the cut; false when there are none.</summary>
    private bool Cover(NavCut cut, GridGraph grid, Vector3 centre)
    {
        covered.Clear();
        grid.CollectNodesWithin(centre, cut.Radius + (cut.ExpandByAgentRadius ? grid.AgentRadius : 0f), cut.Height / 2f, covered);
        return covered.Count > 0;
    }

    /// <summary>Computes a request, or works on a goal search; false when the search needs more safe points.</summary>
    private bool Complete(NavPath path)
    {
        if (path.IsReleased || path.State != PathState.Pending || (path.Requester is { } gone && !EngineObject.IsAlive(gone)))
        {
            if (path == runningGoal)
            {
                goalSearch.Abandon(path);
                runningGoal = null;
            }
        }

        if (path.IsReleased)
        {
            path.Dropped();
            return true;
        }

        if (path.State != PathState.Pending)
        {
            return true;
        }

        if (path.Requester is { } requester && !EngineObject.IsAlive(requester))
        {
            path.Cancel();
            return true;
        }

        var pathfinder = Pathfinder.Active;
        if (pathfinder is null)
        {
            path.Fail("there is no active pathfinder");
            Log.Warning($"A path request from {path.StartPoint} failed: there is no active pathfinder.", path.Requester);
        }
        else if (path.Goal is not null)
        {
            runningGoal = path;
            if (!goalSearch.Advance(path, pathfinder))
            {
                return false;
            }

            runningGoal = null;
            Report(pathfinder, path);
        }
        else
        {
            search.Compute(path, pathfinder);
            Report(pathfinder, path);
        }

        path.RunHandler();
        return true;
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
