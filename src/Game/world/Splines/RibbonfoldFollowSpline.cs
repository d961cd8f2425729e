using System.Collections;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>
/// Keeps its object at the point <see cref="t"/> of a spline, with the curve spawner's offsets and
/// facing rule: every physics step when it drives a 2D body, else every frame. Whatever changes
/// <see cref="t"/> moves the object along the spline.
/// </summary>
public sealed class RibbonfoldFollowSpline : Behaviour
{
    public Spline? Spline;

    /// <summary>When set, the body is moved by physics instead of the transform being set.</summary>
    public Rigidbody2D? RigidBody;

    public float t;
    public CurveSpawnerPositionOffsetInfo PositionOffset = new();
    public CurveSpawnerRotationOffsetInfo RotationOffset = new();

    /// <summary>Units per second above which the body is placed directly instead of driven.</summary>
    public float TeleportAboveVelocity = 50f;

    private Routine? following;

    public bool HasStarted { get; private set; }

    /// <summary>Places the object once; a body is driven only when <paramref name="allowRigidBodyMotion"/>.</summary>
    public void UpdatePosition(bool allowRigidBodyMotion)
    {
        if (!IsAlive(Spline))
        {
            return;
        }

        RibbonfoldCurveSpawner.CalculateCurveAndRotationOffset(Spline, t, PositionOffset, RotationOffset, true, out var localPosition, out var localRotation);
        var splineTransform = Spline.Transform;
        var position = splineTransform.TransformPoint(localPosition);
        var rotation = splineTransform.Rotation * localRotation;
        if (IsAlive(RigidBody) && allowRigidBodyMotion)
        {
            PhysicsUtility.MoveRigidBody2D(
                RigidBody,
                new PhysicsUtility.MoveRigidBody2DInfo(position.XY(), rotation.EulerAngles().Z, TeleportAboveVelocity, Time.DeltaTime));
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void Start()
    {
        if (IsAlive(Spline) && !Spline.IsInitialized)
        {
            Spline.Refresh();
        }

        HasStarted = true;
        OnEnable();
    }

    protected override void OnEnable()
    {
        // One placement routine at a time, however often the follower is switched off and on.
        if (HasStarted && following is not { IsDone: false })
        {
            following = StartRoutine(Follow());
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(following);
        following = null;
    }

    private IEnumerator Follow()
    {
        yield return Wait();
        while (true)
        {
            UpdatePosition(true);
            yield return Wait();
        }
    }

    private object? Wait() => IsAlive(RigidBody) ? WaitPhysicsStep.Instance : null;
}
