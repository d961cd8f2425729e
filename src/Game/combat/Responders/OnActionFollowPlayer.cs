using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// Makes <see cref="ThisWillFollow"/> follow the world-map avatar that touched the trigger, leading it
/// along its direction of travel by the walk or run offset, and drifting back onto it once the avatar
/// has stood still for <see cref="DelayBeforeSnapBack"/> seconds.
/// </summary>
public class OnActionFollowPlayer : TessarynBehaviour, IActionResponder
{
    public Transform? ThisWillFollow;

    public bool RevertOnExit;

    public float RunOffset;

    public float WalkOffset;

    public int AverageOverXFrames = 1;

    public float DelayBeforeSnapBack;

    public float SnapBackTime;

    [TessarynInject]
    public WorldPlayerCharacter? Player;

    public Transform? Target;

    public bool IsFollowing;

    public Vector3 TotalOffset;

    public Vector3 TargetLastPos;

    /// <summary>The direction of the avatar's recent movement, of length 1, or zero when it has not moved.</summary>
    public Vector3 TargetBearing;

    public readonly Queue<Vector3> BearingQueue = new();

    /// <summary>Seconds since the avatar stopped.</summary>
    public float Timer;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (provider is null)
        {
            return;
        }

        Target = provider.Resolve<Collider>().Transform;
        IsFollowing = true;
        TargetLastPos = Target.Position;
        ThisWillFollow!.Position = Target.Position;
        if (RevertOnExit)
        {
            var follower = ThisWillFollow;
            provider.Resolve<IPromise>().Always(() =>
            {
                IsFollowing = false;
                if (IsAlive(follower))
                {
                    follower.GameObject.SetActive(false);
                }
            });
        }
    }

    protected override void Start()
    {
        this.InjectFields();
        Timer = DelayBeforeSnapBack + 1f;
    }

    protected override void LateUpdate()
    {
        if (!IsFollowing || !IsAlive(Target) || !IsAlive(ThisWillFollow))
        {
            return;
        }

        ThisWillFollow.GameObject.SetActive(true);
        TargetBearing = NextBearing(Target.Position - TargetLastPos);
        switch (Player?.CurrentMoveType)
        {
            case WorldPlayerCharacter.MoveType.SlowCruise or WorldPlayerCharacter.MoveType.FastCruise:
                TotalOffset = TargetBearing * RunOffset;
                Timer = 0f;
                break;
            case WorldPlayerCharacter.MoveType.Walk:
                TotalOffset = TargetBearing * WalkOffset;
                Timer = 0f;
                break;
            default:
                Timer += Time.DeltaTime;
                if (Timer >= DelayBeforeSnapBack)
                {
                    var velocity = Vector3.Zero;
                    TotalOffset = VectorMath.SmoothDamp(TotalOffset, Vector3.Zero, ref velocity, Time.SmoothDeltaTime * SnapBackTime, float.PositiveInfinity, Time.DeltaTime);
                }

                BearingQueue.Clear();
                break;
        }

        ThisWillFollow.Position = Target.Position + TotalOffset;
        TargetLastPos = Target.Position;
    }

    // The average of the recent movements, normalised, so that the offsets keep their length whatever the window.
    private Vector3 NextBearing(Vector3 movement)
    {
        if (BearingQueue.Count > 0 && BearingQueue.Count >= AverageOverXFrames)
        {
            BearingQueue.Dequeue();
        }

        if (movement != Vector3.Zero)
        {
            BearingQueue.Enqueue(movement);
        }

        var sum = Vector3.Zero;
        foreach (var step in BearingQueue)
        {
            sum += step;
        }

        return sum.SafeNormalize();
    }
}
