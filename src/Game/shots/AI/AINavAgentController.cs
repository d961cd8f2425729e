using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Navigation;

/// <summary>
/// Lets a combatant walk the arena's walkable graph. While nobody navigates it is an obstacle: the cut of its
/// navigation module carves its footprint out of the graph whenever its body rests, so that other walkers go
/// round it. While a navigation lens is live the cut is off and the module's path requester on: the lens asks
/// for paths and walks the body along them, step by physics step, with the body's forces locked.
/// </summary>
public partial class AINavAgentController : TessarynInitializableBehaviour
{
    public const string ModuleTemplatePath = "ProgrammerPrefabs/NavModule";

    /// <summary>How close to the end of its path a walk counts as arrived.</summary>
    public const float ArrivalTolerance = 0.0001f;

    /// <summary>The smooth time of the walk's spring, in seconds.</summary>
    public const float WalkSmoothTime = 0.1f;

    /// <summary>The walk's top speed, in units per second.</summary>
    public float NavVelocity = 8f;

    public float ActorRadius = 0.5f;

    [TessarynInject]
    public NavCutUpdater? Helper;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    public PhysicsRig? Rig;

    public NavCut? Obstacle;

    public PathRequester? PathRequester;

    public Rigidbody? Body;

    /// <summary>Freezes the body during a walk; null when not held.</summary>
    public ILens? LockForcesLens;

    /// <summary>The live navigation lenses.</summary>
    public readonly LensManager<AINavAgentLens> IsNavigating = new();

    /// <summary>The walk in progress, or the last one.</summary>
    public Deferred? CurrentMove;

    /// <summary>The controller's two modes.</summary>
    public enum AINavMode
    {
        Navigating = 0,
        Obstacle = 1,
    }

    public AINavMode Mode => LensUtilities.AnyLensesExist(IsNavigating) ? AINavMode.Navigating : AINavMode.Obstacle;

    /// <summary>A new navigation lens; the promise is resolved when the call returns.</summary>
    public IPromise<AINavAgentLens> OverrideNavigation()
    {
        Initialize();
        var result = new Deferred<AINavAgentLens>();
        var lens = IsNavigating.CreateLens();
        lens.Parent = this;
        lens.Always(UpdateMode);
        UpdateMode();
        result.Resolve(lens);
        return result;
    }

    /// <summary>
    /// Walks the body to <paramref name="destination"/>; resolved on arrival or when it stands there already,
    /// rejected when the walk cannot run, finds no path or is cut short.
    /// </summary>
    public IPromise NavigateTo(Vector3 destination, AINavAgentLens lens)
    {
        var toResolve = new Deferred();
        if (lens.IsFinished)
        {
            toResolve.Reject(new AIPlanException("AINavAgentLens already finished"));
            return toResolve;
        }

        StartRoutine(Walk(destination, lens, toResolve));
        return toResolve;
    }

    /// <summary>Rejects the walk in progress and finishes every live navigation lens.</summary>
    public void AbandonNavigation()
    {
        Initialize();
        if (CurrentMove is { } move && move.IsPending())
        {
            move.Reject(new AIPlanException("Move abandoned"));
        }

        foreach (var lens in IsNavigating.TypedLenses.ToArray())
        {
            lens.Finish();
        }
    }

    /// <summary>
    /// Navigating while a lens lives (cut off, requester on); otherwise an obstacle whose cut is on exactly
    /// while the body rests. A change of the cut is carved at once. The walk's lock goes once no walk is pending.
    /// </summary>
    public void UpdateMode()
    {
        if (!IsAlive(Obstacle) || !IsAlive(PathRequester) || !IsAlive(Rig))
        {
            return;
        }

        var moving = Rig.KinematicsModule.IsPhysicallyActive;
        var wasCut = Obstacle.Enabled;
        if (Mode == AINavMode.Navigating)
        {
            Obstacle.Enabled = false;
            PathRequester.Enabled = true;
        }
        else
        {
            PathRequester.Enabled = false;
            Obstacle.Enabled = !moving;
        }

        if (Obstacle.Enabled != wasCut)
        {
            Obstacle.ForceUpdate();
            Helper!.ForceUpdate();
        }

        if (CurrentMove is { } move && move.IsPending())
        {
            return;
        }

        if (LockForcesLens is { } locked)
        {
            locked.Finish();
            LockForcesLens = null;
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Rig = GetComponent<PhysicsRig>();
        var template = Resources.Load<GameObject>(ModuleTemplatePath)
            ?? throw new InvalidOperationException($"There is no navigation module template at '{ModuleTemplatePath}'.");
        var module = Factory!.InstantiateObject(template, Transform.Position, Transform.Rotation);
        module.Transform.SetParent(Transform, true);
        module.InitializeChildren();
        Body = GetComponent<Rigidbody>();
        Obstacle = module.GetComponentInChildren<NavCut>(includeInactive: true);
        PathRequester = module.GetComponentInChildren<PathRequester>(includeInactive: true);
        UpdateMode();
    }

    protected override void Update()
    {
        if (IsInitialized)
        {
            UpdateMode();
        }
    }

    private IEnumerator Walk(Vector3 destination, AINavAgentLens lens, Deferred toResolve)
    {
        if (CurrentMove is { } previous && previous.IsPending())
        {
            previous.Reject(new AIPlanException("Move interrupted"));
        }

        CurrentMove = toResolve;
        lens.Always(() =>
        {
            if (toResolve.IsPending())
            {
                toResolve.Reject(new AIPlanException("Nav lens finished"));
            }
        });
        LockForcesLens?.Finish();
        LockForcesLens = Rig!.KinematicsModule.RequestLockForcesLens();

        var path = PathRequester!.RequestPath(Transform.Position, destination);
        while (!path.IsDone)
        {
            yield return null;
        }

        var failed = path.State != PathState.Complete;
        var points = new List<Vector3>(path.Points);
        var length = path.TotalLength;
        path.Release();
        if (!toResolve.IsPending())
        {
            yield break;
        }

        // A request that found no way is a failed walk, not an arrival.
        if (failed)
        {
            toResolve.Reject(new AIPlanException("No path"));
            yield break;
        }

        // Standing on the destination's cell already: nothing to walk; the lock goes at the next mode update.
        if (points.Count < 2)
        {
            toResolve.Resolve();
            yield break;
        }

        var travelled = 0f;
        var velocity = 0f;
        var upperIndex = 1;
        var lowestDist = 0f;
        var upperDist = Vector3.Distance(points[0], points[1]);
        while (toResolve.IsPending())
        {
            if (travelled < length - ArrivalTolerance)
            {
                travelled = MathF.Min(length, GameMath.SmoothDamp(travelled, length, ref velocity, WalkSmoothTime, NavVelocity, Time.FixedDeltaTime));
                while (travelled > upperDist && upperIndex < points.Count - 1)
                {
                    lowestDist = upperDist;
                    upperIndex++;
                    upperDist += Vector3.Distance(points[upperIndex - 1], points[upperIndex]);
                }

                var span = upperDist - lowestDist;
                var fraction = span > 0f ? Math.Clamp((travelled - lowestDist) / span, 0f, 1f) : 1f;
                var position = Vector3.Lerp(points[upperIndex - 1], points[upperIndex], fraction);
                Body!.MovePosition(Rig.CalculateNearestGroundPosition(AboveGround(position)));
                yield return WaitPhysicsStep.Instance;
            }
            else
            {
                LockForcesLens?.Finish();
                LockForcesLens = null;
                Rig.JumpToGround(AboveGround(points[^1]));
                toResolve.Resolve();
            }
        }
    }

    /// <summary>
    /// A path point lies on the ground itself; the ground is looked for from where the body's centre would be,
    /// so that the search starts above the surface rather than on it.
    /// </summary>
    private Vector3 AboveGround(Vector3 pathPoint) => pathPoint + new Vector3(0f, Rig!.Collider?.Radius ?? 0f, 0f);
}
