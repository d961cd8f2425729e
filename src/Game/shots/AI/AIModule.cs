using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// Decides what a computer-driven character does next, one action at a time: shoot a hostile target it can
/// hit now; else walk or fling towards a place from which it could; with no shot left, fling to a place
/// where fewer hostile targets can reach it. When nothing applies the plan is rejected ("no valid plans"),
/// which ends the character's turn.
/// </summary>
public partial class AIModule : TessarynInitializableBehaviour
{
    public const string NoValidPlans = "no valid plans";

    /// <summary>How far from the character its warm-up judges a shot from.</summary>
    private const float WarmUpReach = 3f;

    [TessarynInject]
    public ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, ISpecifiedFiringSolutionCalculator>? ShotCalculatorFactory;

    [TessarynInject]
    public ITessarynObjectFactory<SpecifiedShotHeuristicRequest, IPathfindingHeuristicCalculator>? HeuristicFactory;

    [TessarynInject]
    public CombatState? State;

    [TessarynInjectOptional]
    public DrawNav? DrawNav;

    public AICharacter? Character;

    public BasicShotAgent? BasicShotAgent;

    public float AgentRadius;

    /// <summary>
    /// The next action: a shot, a walk, a fling or an evasive fling. The shot settles at once, the moves once
    /// the pathfinder has sampled the graph and searched it. An error of any calculation rejects the plan with it.
    /// </summary>
    public IPromise<Plan> ComputePlan(AINavAgentController.AINavAgentLens lens, BasicShotInfo? info, BasicShotInfo? evasiveInfo)
    {
        try
        {
            Initialize();
            return ChoosePlan(lens, info, evasiveInfo);
        }
        catch (Exception ex)
        {
            return Rejected(ex);
        }
    }

    /// <summary>The solution for the first hostile target, in the fight's order, that the character can hit from where it stands.</summary>
    public IFiringSolution? CalculateCurrentFiringSolution(ISpecifiedFiringSolutionCalculator calculator)
    {
        foreach (var target in HostileTargets())
        {
            if (calculator.Calculate(target, Character!) is { } solution)
            {
                return solution;
            }
        }

        return null;
    }

    /// <summary>A fling to the end of the first straight move of the route the search finds; a flat estimate when none is given.</summary>
    public IPromise<Plan> ComputeFlingMovePlan(AINavAgentController.AINavAgentLens lens, LinearMoveAgent.CheckGoalDelegate goalFunc, IPathfindingHeuristicCalculator? heuristic)
    {
        heuristic ??= new FlatHeuristicCalculator();
        var result = new Deferred<Plan>();
        Then(LinearMoveAgent.Compute(goalFunc, heuristic, lens, Character!.EnemyClassInfo!.MaxMoveDistance), result, path =>
        {
            DrawNav?.UpdateMovePath(path.Moves.ToList());

            // Already where the route ends: nothing to fling.
            result.Resolve(path.Moves.Length == 0 ? new Plan() : new Plan(new Fling(path.Moves[0])));
        });
        return result;
    }

    /// <summary>
    /// Runs the planning once while the fight loads, from beside where the character stands at the character
    /// itself: each shot judged quickly and in full, a search for a place to walk to and one for a fling. The
    /// first plan of the fight then no longer pays for getting that code ready. It only reads the arena and its
    /// walkable graph (the walk's search runs at the pathfinder's next safe point), so no plan finds anything
    /// else for it.
    /// </summary>
    public void WarmUpPlanning(IEnumerable<IShotReachTest?> shots)
    {
        try
        {
            Initialize();
            var here = Character!.Transform.Position;
            var beside = here + new Vector3(WarmUpReach, 0f, 0f);
            foreach (var shot in shots)
            {
                if (shot is not null)
                {
                    shot.CanHit(Character, new Shooter(beside, AgentRadius, Character));
                    (shot as ISpecifiedFiringSolutionCalculator)?.Calculate(Character, new Shooter(beside, AgentRadius, Character));
                }
            }

            var maxMove = Character.EnemyClassInfo!.MaxMoveDistance;
            if (Pathfinder.Active?.FindGraph<GridGraph>() is not { NodeCount: > 0 } graph || !(maxMove > 0f) || Character.AgentController?.PathRequester is not { } requester)
            {
                return;
            }

            // The graph's kept sample, so that the first plan finds it filled rather than sizing its tables then.
            var sample = NavMeshSample.Hold(graph, here);
            try
            {
                LinearMoveAgent.Search(sample, here, static _ => LinearMoveAgent.LinearMoveGoalResultMode.FinalGoal, new FlatHeuristicCalculator(), maxMove);
            }
            finally
            {
                sample.Release();
            }

            var tested = 0;
            requester.RequestPathToFirst(here, _ => tested++ > 0, static path => path.Release());
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Warming up the computer's planning", this);
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Character = GetComponent<AICharacter>();
        AgentRadius = GetComponent<SphereCollider>()!.Radius;
        BasicShotAgent = new BasicShotAgent(AgentRadius, AgentRadius, Character!);
    }

    private static IPromise<Plan> Rejected(Exception error)
    {
        var result = new Deferred<Plan>();
        result.Reject(error);
        return result;
    }

    private static IPromise<Plan> Resolved(Plan plan)
    {
        var result = new Deferred<Plan>();
        result.Resolve(plan);
        return result;
    }

    /// <summary>Carries a settled promise into the plan: its failure rejects the plan, and so does an error of the continuation.</summary>
    private static void Then<T>(IPromise<T> promise, Deferred<Plan> result, Action<T> continuation)
    {
        promise.Done(value =>
        {
            try
            {
                continuation(value);
            }
            catch (Exception ex)
            {
                if (result.IsPending())
                {
                    result.Reject(ex);
                }
                else
                {
                    throw;
                }
            }
        });
        promise.Fail(error => result.Reject(error));
    }

    /// <summary>Where a target stands: its collider's position, the world origin once the collider is gone.</summary>
    private static Vector3 PositionOf(IShotTarget target) =>
        target.TargetCollider is { } collider && IsAlive(collider) ? collider.Transform.Position : Vector3.Zero;

    private IPromise<Plan> ChoosePlan(AINavAgentController.AINavAgentLens lens, BasicShotInfo? info, BasicShotInfo? evasiveInfo)
    {
        var resources = Character!.ResourceState!;
        var canMove = resources.RemainingMoves >= 1 && !resources.MovementIsDisabled;
        if (resources.RemainingShots >= 1 && !resources.ShootingIsDisabled && info is not null)
        {
            var calculator = ShotCalculatorFactory!.Create(new BasicShotAndVisGeneratorInfo(info, default));
            if (CalculateCurrentFiringSolution(calculator) is { } solution)
            {
                return Resolved(new Plan(new Shoot(solution)));
            }

            if (!canMove)
            {
                return Rejected(new AIPlanException(NoValidPlans));
            }

            return Character.EnemyClassInfo!.MoveStyle == EnemyClass.MovementStyle.Fling
                ? FlingTowardsShootingPlace(lens, info, calculator)
                : WalkTowardsShootingPlace(lens, calculator);
        }

        if (canMove && evasiveInfo is not null)
        {
            return EvasiveFling(lens, evasiveInfo);
        }

        return Rejected(new AIPlanException(NoValidPlans));
    }

    private List<IShotTarget> HostileTargets()
    {
        var targets = new List<IShotTarget>();
        State!.ListHostileTargets(targets);
        return targets;
    }

    /// <summary>Flings along a route that ends at the first place from which some target can be hit, however many moves away.</summary>
    private IPromise<Plan> FlingTowardsShootingPlace(AINavAgentController.AINavAgentLens lens, BasicShotInfo info, ISpecifiedFiringSolutionCalculator calculator)
    {
        var targets = HostileTargets();
        var estimates = new List<IPathfindingHeuristicCalculator>(targets.Count);
        foreach (var target in targets)
        {
            estimates.Add(HeuristicFactory!.Create(new SpecifiedShotHeuristicRequest(info, target)));
        }

        var agent = BasicShotAgent!;
        return ComputeFlingMovePlan(
            lens,
            cell => agent.CanHitAny(cell.Cell.Position, targets, calculator)
                ? LinearMoveAgent.LinearMoveGoalResultMode.FinalGoal
                : LinearMoveAgent.LinearMoveGoalResultMode.NotGoal,
            new MinimumHeuristicCalculator(estimates));
    }

    /// <summary>
    /// Walks towards the nearest cell (along the graph) from which some target can be hit, at most one move's
    /// distance. The search goes out from the character and judges cells as it reaches them, so it ends at the
    /// cell a path to the nearest of all such cells would end at, and its path is that path.
    /// </summary>
    private IPromise<Plan> WalkTowardsShootingPlace(AINavAgentController.AINavAgentLens lens, ISpecifiedFiringSolutionCalculator calculator)
    {
        var result = new Deferred<Plan>();
        var targets = HostileTargets();
        var agent = BasicShotAgent!;
        if (DrawNav is { } drawNav)
        {
            // The drawer shows every cell to shoot from, which the walk itself no longer works out.
            agent.PredictShots(lens, targets, calculator).Done(drawNav.UpdateSamples);
        }

        Then(lens.CalculatePathToFirst(position => agent.CanHitAny(position, targets, calculator)), result, plan =>
        {
            if (plan.Points.Count == 0)
            {
                Log.Warning("Empty Nav Plan", this);
                result.Resolve(new Plan());
                return;
            }

            DrawNav?.UpdateMovePath(plan.Points);
            result.Resolve(new Plan(new Move(TruncatedWalk(plan.Points, Character!.EnemyClassInfo!.MaxMoveDistance))));
        });
        return result;
    }

    /// <summary>The point reached after walking at most <paramref name="maxMove"/> along the points; the last point when the walk is no longer.</summary>
    public static Vector3 TruncatedWalk(IReadOnlyList<Vector3> points, float maxMove)
    {
        var travelled = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var length = Vector3.Distance(points[i - 1], points[i]);
            if (travelled + length > maxMove)
            {
                return Vector3.Lerp(points[i - 1], points[i], (maxMove - travelled) / length);
            }

            travelled += length;
        }

        return points[^1];
    }

    /// <summary>
    /// Flings, within the moves left, to the cell that leaves the fewest hostile targets within reach of the
    /// evasive shot, and among those the one farthest from them in sum; the current place is the first best.
    /// </summary>
    private IPromise<Plan> EvasiveFling(AINavAgentController.AINavAgentLens lens, BasicShotInfo evasiveInfo)
    {
        var calculator = ShotCalculatorFactory!.Create(new BasicShotAndVisGeneratorInfo(evasiveInfo, default));
        var targets = HostileTargets();
        var here = Character!.Transform.Position;
        var lowestNumHits = 0;
        var lowestDist = 0f;
        foreach (var target in targets)
        {
            if (calculator.Calculate(target, Character) is not null)
            {
                lowestNumHits++;
            }

            lowestDist += Vector3.Distance(PositionOf(target), here);
        }

        var resources = Character.ResourceState!;
        var agent = BasicShotAgent!;
        return ComputeFlingMovePlan(lens, cell => EvasiveGoal(cell), null);

        LinearMoveAgent.LinearMoveGoalResultMode EvasiveGoal(LinearMoveAgent.LinearMoveNodeInfo cell)
        {
            if (cell.Distance.NumMoves > resources.RemainingMoves)
            {
                return LinearMoveAgent.LinearMoveGoalResultMode.InvalidMove;
            }

            var hits = 0;
            var sum = 0f;
            foreach (var target in targets)
            {
                if (agent.CanHit(cell.Cell, target, calculator))
                {
                    if (hits >= lowestNumHits)
                    {
                        return LinearMoveAgent.LinearMoveGoalResultMode.NotGoal;
                    }

                    hits++;
                }

                sum += Vector3.Distance(PositionOf(target), cell.Cell.Position);
                if (hits >= lowestNumHits && sum >= lowestDist)
                {
                    return LinearMoveAgent.LinearMoveGoalResultMode.NotGoal;
                }
            }

            lowestNumHits = hits;
            lowestDist = sum;
            return LinearMoveAgent.LinearMoveGoalResultMode.NewBestGoal;
        }
    }
}
