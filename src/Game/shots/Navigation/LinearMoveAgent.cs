using System.Numerics;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Navigation;

/// <summary>
/// Finds where a flinging character should go. A fling slides the body in a straight line for at most the
/// longest move, so a route costs first its moves, then its distance. The search is best-first over the
/// cells of a walkable-graph sample, with any-angle shortcuts: a cell's parent is the earliest point of the
/// route that sees it in a straight line. A goal function decides for each cell taken from the open set
/// whether the search stops there, records it as the best so far, goes on past it, or refuses it.
/// </summary>
public static partial class LinearMoveAgent
{
    /// <summary>
    /// Searches a sample taken at the lens's character, from the pathfinder's next safe point on; the promise
    /// settles there: the route cut into its move points, or rejected ("No nodes in nav graph", "No linear path",
    /// or the error of a goal function or estimate that threw). A search that needs more than a safe point's
    /// time goes on at the next one from where it stopped, so it finds the same route however it is spread.
    /// </summary>
    public static IPromise<LinearMovePath> Compute(CheckGoalDelegate goalFunc, IPathfindingHeuristicCalculator heuristicCalculator, AINavAgentController.AINavAgentLens lens, float maxMoveDistance)
    {
        var result = new Deferred<LinearMovePath>();
        var agentPosition = lens.CurrentPosition;
        if (Pathfinder.Active is not { } pathfinder)
        {
            // No graph to wait for: the empty sample's answer, at once.
            NavMeshSample.QueueSample(agentPosition, sample => Settle(result, () => Search(sample, agentPosition, goalFunc, heuristicCalculator, maxMoveDistance)));
            return result;
        }

        NavMeshSample? sample = null;
        SearchState? state = null;
        pathfinder.AddWorkItem(() =>
        {
            var done = true;
            try
            {
                done = Settle(result, () =>
                {
                    if (state is null)
                    {
                        sample = NavMeshSample.Hold(Pathfinder.Active?.FindGraph<GridGraph>(), agentPosition);
                        Check(sample, maxMoveDistance);
                        state = NavPool<SearchState>.Claim();
                        state.Begin(sample, agentPosition, goalFunc, heuristicCalculator, maxMoveDistance);
                    }

                    return state.Advance(Pathfinder.Active);
                });
            }
            finally
            {
                if (done)
                {
                    if (state is not null)
                    {
                        state.Release();
                        NavPool<SearchState>.Release(state);
                    }

                    sample?.Release();
                }
            }

            return done;
        });
        return result;
    }

    /// <summary>The search itself, over a sample taken at <paramref name="agentPosition"/>, to its end.</summary>
    /// <exception cref="AIPlanException">The sample has no cells, or no cell is a goal.</exception>
    public static LinearMovePath Search(NavMeshSample sampler, Vector3 agentPosition, CheckGoalDelegate goalFunc, IPathfindingHeuristicCalculator heuristicCalculator, float maxMoveDistance)
    {
        Check(sampler, maxMoveDistance);
        var state = NavPool<SearchState>.Claim();
        try
        {
            state.Begin(sampler, agentPosition, goalFunc, heuristicCalculator, maxMoveDistance);
            return state.Advance(null)!;
        }
        finally
        {
            state.Release();
            NavPool<SearchState>.Release(state);
        }
    }

    private static void Check(NavMeshSample sampler, float maxMoveDistance)
    {
        if (sampler.SampledInfos.Count == 0)
        {
            throw new AIPlanException("No nodes in nav graph");
        }

        if (!(maxMoveDistance > 0f))
        {
            throw new AIPlanException($"No linear path: the longest move is {maxMoveDistance}");
        }
    }

    /// <summary>Settles the promise with what the step found, or with its error; false while the step found nothing yet.</summary>
    private static bool Settle(Deferred<LinearMovePath> result, Func<LinearMovePath?> step)
    {
        LinearMovePath? path;
        try
        {
            path = step();
        }
        catch (Exception ex)
        {
            result.Reject(ex);
            return true;
        }

        if (path is null)
        {
            return false;
        }

        result.Resolve(path);
        return true;
    }

    /// <summary>The open set's order: least estimate first, and among equals the one put in first.</summary>
    private readonly struct OpenKey : IComparable<OpenKey>
    {
        public readonly LinearDistance F;

        public readonly long Stamp;

        public OpenKey(LinearDistance f, long stamp)
        {
            F = f;
            Stamp = stamp;
        }

        public int CompareTo(OpenKey other)
        {
            var byCost = F.CompareTo(other.F);
            return byCost != 0 ? byCost : Stamp.CompareTo(other.Stamp);
        }
    }

    /// <summary>One search's state, pooled with its lists and arrays.</summary>
    private sealed class SearchState
    {
        private readonly PriorityQueue<GraphItem, OpenKey> open = new();
        private readonly List<GraphItem> items = new();
        private readonly List<GraphItem> chain = new();
        private GraphItem?[] byCell = [];

        // Whether each cell sees the start in a straight line: 0 not yet known, 1 it does, 2 it does not.
        private byte[] seesStart = [];
        private long stamps;
        private int openCount;

        private NavMeshSample sampler = null!;
        private GraphItem start = null!;
        private IPathfindingHeuristicCalculator heuristic = null!;
        private CheckGoalDelegate goal = null!;
        private GraphItem? best;
        private int startCell;
        private float maxMove;

        public void Begin(NavMeshSample sample, Vector3 agentPosition, CheckGoalDelegate goalFunc, IPathfindingHeuristicCalculator heuristicCalculator, float maxMoveDistance)
        {
            sampler = sample;
            heuristic = heuristicCalculator;
            goal = goalFunc;
            maxMove = maxMoveDistance;
            best = null;

            // A sample shared with another search may be asked for another start later.
            startCell = sample.StartCell;
            EnsureCapacity(sample.IndexLimit);

            start = Claim(agentPosition, -1);
            start.G = LinearDistance.Zero;
            Push(start, Estimate(agentPosition));
        }

        /// <summary>
        /// Searches on until the route is found, or until the pathfinder's time for this safe point is spent
        /// (null; the search goes on from there at the next call). Without a pathfinder it runs to its end.
        /// </summary>
        /// <exception cref="AIPlanException">No cell is a goal.</exception>
        public LinearMovePath? Advance(Pathfinder? budget)
        {
            while (TryTakeLeast(out var current))
            {
                if (current.CellIndex >= 0)
                {
                    var verdict = goal(new LinearMoveNodeInfo(sampler.CellForIndex(current.CellIndex), current.G));
                    if (verdict == LinearMoveGoalResultMode.FinalGoal)
                    {
                        return BuildPath(current);
                    }

                    if (verdict == LinearMoveGoalResultMode.NewBestGoal)
                    {
                        best = current;
                    }
                    else if (verdict == LinearMoveGoalResultMode.InvalidMove)
                    {
                        Remove(current);
                        if (budget is { HasTimeLeft: false })
                        {
                            return null;
                        }

                        continue;
                    }
                }

                Remove(current);
                if (current == start)
                {
                    if (sampler.HasCell(startCell))
                    {
                        Relax(startCell, current);
                    }
                }
                else
                {
                    var neighbours = sampler.AdjacentCells(current.CellIndex);
                    for (var i = 0; i < neighbours.Count; i++)
                    {
                        Relax(neighbours[i], current);
                    }
                }

                if (budget is { HasTimeLeft: false })
                {
                    return null;
                }
            }

            return best is not null ? BuildPath(best) : throw new AIPlanException("No linear path");
        }

        /// <summary>Hands the items back to their pool and forgets the sample.</summary>
        public void Release()
        {
            foreach (var item in items)
            {
                if (item.CellIndex >= 0)
                {
                    byCell[item.CellIndex] = null;
                    seesStart[item.CellIndex] = 0;
                }

                item.Reset();
                NavPool<GraphItem>.Release(item);
            }

            items.Clear();
            chain.Clear();
            open.Clear();
            openCount = 0;
            sampler = null!;
            start = null!;
            heuristic = null!;
            goal = null!;
            best = null;
        }

        private void Relax(int cell, GraphItem current)
        {
            var item = byCell[cell];
            if (item is null)
            {
                item = Claim(sampler.CellForIndex(cell).Position, cell);
                byCell[cell] = item;
            }

            var parent = FurthestLinearItem(item, current);
            var tentative = parent.G + new LinearDistance(maxMove, Vector3.Distance(parent.Position, item.Position));
            if (!(tentative < item.G))
            {
                return;
            }

            item.Parent = parent;
            item.G = tentative;
            var oldF = item.F;
            item.F = tentative + Estimate(item.Position);
            if (item.Open)
            {
                // Its place in the order moves with its estimate; the old entry is passed over when it comes up.
                Push(item, item.F);
            }
            else if (item.F < oldF)
            {
                Push(item, item.F);
            }
        }

        /// <summary>The earliest item of the route to <paramref name="current"/> that sees <paramref name="adjacent"/> in a straight line; <paramref name="current"/> when none does.</summary>
        private GraphItem FurthestLinearItem(GraphItem adjacent, GraphItem current)
        {
            if (current.Parent is null)
            {
                return current;
            }

            chain.Clear();
            for (var item = current.Parent; item is not null; item = item.Parent)
            {
                chain.Add(item);
            }

            for (var i = chain.Count - 1; i >= 0; i--)
            {
                if (SeesInStraightLine(adjacent, chain[i]))
                {
                    return chain[i];
                }
            }

            return current;
        }

        private bool SeesInStraightLine(GraphItem adjacent, GraphItem previous)
        {
            if (previous.CellIndex >= 0)
            {
                return sampler.CellsAreLinear(adjacent.CellIndex, previous.CellIndex);
            }

            // The start is every route's first item, so its answers are kept for the search.
            ref var known = ref seesStart[adjacent.CellIndex];
            if (known == 0)
            {
                known = sampler.CalculateCellIsLinear(adjacent.CellIndex, previous.Position) ? (byte)1 : (byte)2;
            }

            return known == 1;
        }

        private LinearMovePath BuildPath(GraphItem goal)
        {
            // The chain of parents may need fewer moves than the goal's recorded cost (a parent whose cost fell
            // later); the array holds exactly the chain's own points.
            var count = 0;
            for (var item = goal; item.Parent is { } parent; item = parent)
            {
                count += MovesBetween(parent.Position, item.Position);
            }

            var moves = new Vector3[count];
            var write = count;
            for (var item = goal; item.Parent is { } parent; item = parent)
            {
                var q = Vector3.Distance(item.Position, parent.Position) / maxMove;
                var k = MovesBetween(parent.Position, item.Position);
                write -= k;
                for (var i = 1; i <= k; i++)
                {
                    moves[write + i - 1] = Vector3.Lerp(parent.Position, item.Position, MathF.Min(1f, i / q));
                }
            }

            return new LinearMovePath(moves);
        }

        private int MovesBetween(Vector3 from, Vector3 to) => new LinearDistance(maxMove, Vector3.Distance(from, to)).NumMoves;

        private LinearDistance Estimate(Vector3 position) => new(maxMove, heuristic.EstimateDistance(position));

        private GraphItem Claim(Vector3 position, int cell)
        {
            var item = NavPool<GraphItem>.Claim();
            item.Reset();
            item.Reconfigure(position, cell);
            items.Add(item);
            return item;
        }

        private void Push(GraphItem item, LinearDistance f)
        {
            if (!item.Open)
            {
                item.Open = true;
                openCount++;
            }

            item.OpenStamp = ++stamps;
            open.Enqueue(item, new OpenKey(f, item.OpenStamp));
        }

        private bool TryTakeLeast(out GraphItem item)
        {
            while (openCount > 0 && open.TryDequeue(out item!, out var key))
            {
                // An entry left behind by a later push of the same item, or by its removal, is passed over.
                if (item.Open && item.OpenStamp == key.Stamp)
                {
                    // Still in the set until the search removes it; a later push would replace this entry.
                    item.OpenStamp = 0;
                    return true;
                }
            }

            item = null!;
            return false;
        }

        private void Remove(GraphItem item)
        {
            if (item.Open)
            {
                item.Open = false;
                openCount--;
            }
        }

        private void EnsureCapacity(int count)
        {
            if (byCell.Length < count)
            {
                byCell = new GraphItem?[count];
                seesStart = new byte[count];
            }
        }
    }
}
