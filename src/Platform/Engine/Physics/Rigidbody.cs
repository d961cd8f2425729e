/*
 * Keeps a body's settings and motion requests on the component and passes them to a Jitter body
 * while one exists. Setters store their value first, so it survives without a body, and Configure
 * later copies the stored settings over in one go. Pushes and move targets gather between steps:
 * BeforeStep turns them into velocities, poses and damping, and AfterStep ends a kinematic move.
 * Mass travels separately through ApplyMass, because the inertia depends on the shapes attached at
 * that moment.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>
/// Makes an object move under physics: dynamic (pushed by forces, gravity and contacts) or kinematic
/// (moved only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform). The colliders
/// on its object and below it move with it.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float mass = 1f;

    [SerializeField]
    private float drag;

    [SerializeField]
    private float angularDrag = 0.05f;

    [SerializeField]
    private bool useGravity = true;

    [SerializeField]
    private bool isKinematic;

    [SerializeField]
    private RigidbodyConstraints constraints;

    [SerializeField]
    private CollisionDetectionMode collisionDetectionMode;

    [SerializeField]
    private RigidbodyInterpolation interpolation;

    /// <summary>
    /// NaN means not set; the SleepThreshold getter then falls back to the world's value.
    /// </summary>
    [SerializeField]
    private float sleepThreshold = float.NaN;

    /// <summary>
    /// Sums since the last step. BeforeStep divides only the force sum by the mass, multiplies both
    /// by the step length and then clears them.
    /// </summary>
    private Vector3 pendingForce;
    private Vector3 pendingAcceleration;
    /// <summary>
    /// Null means no move was asked for, which differs from a request to move to the origin.
    /// </summary>
    private Vector3? moveTarget;
    private Quaternion? turnTarget;
    /// <summary>
    /// The damping last written to the body. The drag setters clamp at zero, so a computed damping
    /// does not equal -1 and the first step after Configure writes it.
    /// </summary>
    private (float Linear, float Angular) appliedDamping = (-1f, -1f);

    internal readonly List<Collider> Colliders = new();

    public float Mass
    {
        get => mass;
        set
        {
            // The floor keeps the mass above zero, because AddForce and BeforeStep divide by it.
            var clamped = MathF.Max(value, 1E-7f);
            if (clamped == mass)
            {
                return;
            }

            mass = clamped;
            ApplyMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by 1 + drag * step.</summary>
    public float Drag
    {
        get => drag;
        // Not handed to the body here; BeforeStep works out the damping from it, since that also
        // depends on the step length.
        set => drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (JBody is not null)
            {
                JBody.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body ignores forces and contacts. Switching either way stops the body and drops pending pushes.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            // Requests made in the old mode must not carry over: a leftover move target would be a
            // sweep for a kinematic body but a teleport for a dynamic one.
            ClearMotion();
            if (JBody is not null)
            {
                JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                JBody.Velocity = JVector.Zero;
                JBody.AngularVelocity = JVector.Zero;
                ApplyMass();
                JBody.SetActivationState(true);
                System?.Refilter(this);
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (JBody is not null)
            {
                JBody.AllowedMotion = ToMotionAxes(value);
            }
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        // Setting false clears every bit of the mask, including a single rotation axis frozen
        // earlier through Constraints. The getter is true only when the whole mask is set.
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set
        {
            collisionDetectionMode = value;
            if (JBody is not null)
            {
                JBody.EnableCcd = IsContinuous;
            }
        }
    }

    /// <summary>Whether the body is drawn between its last two steps (or ahead of the last one); the transform stays the simulated pose.</summary>
    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set => interpolation = value;
    }

    /// <summary>The speed below which the body may fall asleep; the world's default unless set.</summary>
    public float SleepThreshold
    {
        get => float.IsNaN(sleepThreshold) ? System?.SleepThreshold ?? PhysicsSystem.DefaultSleepThreshold : sleepThreshold;
        set
        {
            sleepThreshold = MathF.Max(0f, value);
            ApplySleepThreshold();
        }
    }

    public Vector3 Velocity
    {
        get => JBody?.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            // Ignored for a kinematic body, whose velocity BeforeStep derives from its move
            // targets.
            if (JBody is not null && !isKinematic)
            {
                JBody.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (JBody is not null && !isKinematic)
            {
                JBody.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>The body's pose in the simulation; setting it teleports the body and its object.</summary>
    public Vector3 Position
    {
        get
        {
            System?.Sync();
            return JBody?.Position.ToNumerics() ?? Transform.Position;
        }
        set
        {
            // Only the transform is written; Sync then brings the simulation in line, so a read
            // straight afterwards sees the new place.
            Transform.Position = value;
            System?.Sync();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            System?.Sync();
            return JBody?.Orientation.ToNumerics() ?? Transform.Rotation;
        }
        set
        {
            Transform.Rotation = value;
            System?.Sync();
        }
    }

    public Vector3 WorldCenterOfMass => Position;

    /// <summary>
    /// Null while the component has no body in the simulation. Public members allow for that, but
    /// Configure and BeforeStep require it to be set.
    /// </summary>
    internal RigidBody? JBody { get; set; }

    internal PhysicsSystem? System { get; set; }

    internal int CachedVersion { get; set; } = -1;

    internal Vector3 CachedScale { get; set; }

    /// <summary>Where the body was before the last step, for swept trigger tests and drawing between steps.</summary>
    internal Vector3 PreviousPosition { get; set; }

    internal Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    internal bool IsContinuous => collisionDetectionMode != CollisionDetectionMode.Discrete;

    internal bool IsDynamic => !isKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // The squared length catches NaN and infinity in any component, which would otherwise stay
        // in the velocity. It also overflows for finite pushes longer than about 1.8E19, so those
        // are dropped too.
        if (JBody is null || isKinematic || !float.IsFinite(force.LengthSquared()))
        {
            return;
        }

        // A zero push still wakes the body, so a sleeping body keeps reporting its contacts.
        if (force == Vector3.Zero)
        {
            JBody.SetActivationState(true);
            return;
        }

        // Force and Acceleration wait for the next step, while the other modes change the velocity
        // at once. With mass 2, a push of 10 and a step of 0.02, the speed gained is 0.1 for
        // Force, 0.2 for Acceleration, 5 for Impulse and 10 for the default case.
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                JBody.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                JBody.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                JBody.Velocity = (JBody.Velocity.ToNumerics() + force / mass).ToJitter();
                JBody.SetActivationState(true);
                break;
            default:
                JBody.Velocity = (JBody.Velocity.ToNumerics() + force).ToJitter();
                JBody.SetActivationState(true);
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from a point, scaled by 1 - distance / radius (no push beyond the radius;
    /// a radius of 0 pushes at full strength). The upwards modifier lowers the point for the direction.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        var distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        // With radius 4 and distance 1 the push keeps 0.75 of its strength. Exactly at the radius
        // it is zero, which AddForce still treats as a wake-up. The distance is taken to the real
        // point, not the lowered one.
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = (center - (explosionPosition - new Vector3(0f, upwardsModifier, 0f))).SafeNormalize();
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to the point over the next step, pushing what it meets; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position) => moveTarget = position;

    /// <summary>
    /// Normalised because BeforeStep may write it straight into a dynamic body's orientation. Held
    /// until the next step, and a later call replaces it.
    /// </summary>
    public void MoveRotation(Quaternion rotation) => turnTarget = QuaternionMath.Normalized(rotation);

    /// <summary>
    /// False when there is no body at all, so false does not prove the body is being simulated.
    /// </summary>
    public bool IsSleeping() => JBody is { IsActive: false };

    public void WakeUp() => JBody?.SetActivationState(true);

    public void Sleep() => JBody?.SetActivationState(false);

    /// <summary>
    /// Needs JBody to be set. Mass is not applied here; that takes a call to ApplyMass once the
    /// shapes are attached.
    /// </summary>
    internal void Configure()
    {
        var body = JBody!;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.EnableCcd = IsContinuous;
        body.Friction = 0f;
        body.Restitution = 0f;
        body.Tag = this;
        ApplySleepThreshold();
        // Forgets what an earlier body was given, so the next step writes the damping to this one.
        appliedDamping = (-1f, -1f);
    }

    /// <summary>Hands the pushes of the frame to the body, just before the step.</summary>
    internal void BeforeStep(float deltaTime)
    {
        var body = JBody!;
        // Recorded before any teleport below, so after one these still hold the pose the body
        // left.
        PreviousPosition = body.Position.ToNumerics();
        PreviousRotation = body.Orientation.ToNumerics();
        if (isKinematic)
        {
            if (moveTarget is { } target)
            {
                // The speed that covers the whole gap in one step: 0.5 units in 0.02 seconds gives
                // 25 per second. The target stays set so that AfterStep knows there is a move to
                // end.
                body.Velocity = ((target - body.Position.ToNumerics()) / deltaTime).ToJitter();
            }

            if (turnTarget is { } turn)
            {
                body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToNumerics(), turn, deltaTime).ToJitter();
            }

            return;
        }

        if (moveTarget is { } teleport)
        {
            body.Position = teleport.ToJitter();
            // Cleared here because AfterStep returns early for dynamic bodies; left set, it would
            // pull the body back every step.
            moveTarget = null;
        }

        if (turnTarget is { } orientation)
        {
            body.Orientation = orientation.ToJitter();
            turnTarget = null;
        }

        var change = (pendingForce / mass + pendingAcceleration) * deltaTime;
        pendingForce = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        if (change != Vector3.Zero)
        {
            body.Velocity = (body.Velocity.ToNumerics() + change).ToJitter();
        }

        // The share of velocity lost in a step, chosen so that what remains is 1 / (1 + drag *
        // step). Drag 1 with a step of 0.02 loses 0.02 / 1.02, about 0.0196, and however large the
        // drag, the share stays below 1 and cannot reverse the motion.
        var damping = (drag * deltaTime / (1f + drag * deltaTime), angularDrag * deltaTime / (1f + angularDrag * deltaTime));
        if (damping != appliedDamping)
        {
            body.Damping = damping;
            appliedDamping = damping;
        }
    }

    /// <summary>A kinematic move lasts one step.</summary>
    internal void AfterStep()
    {
        if (!isKinematic || (moveTarget is null && turnTarget is null))
        {
            return;
        }

        moveTarget = null;
        turnTarget = null;
        // Without this the body would coast on past its target at the speed set for the move.
        JBody!.Velocity = JVector.Zero;
        JBody.AngularVelocity = JVector.Zero;
    }

    internal void ApplyMass()
    {
        var body = JBody;
        if (body is null)
        {
            return;
        }

        var hasVolume = body.Shapes.Count > 0;
        foreach (var shape in body.Shapes)
        {
            if (shape is Jitter2.Collision.Shapes.TriangleShape)
            {
                hasVolume = false;
                break;
            }
        }

        if (hasVolume)
        {
            body.SetMassInertia(mass);
        }
        else
        {
            // Without solid shapes a unit sphere's inertia stands in.
            var inertia = JSymmetricMatrix.Identity * (0.4f * mass);
            // The factor is 2/5 * mass * radius squared with radius 1, so mass 5 gives 2 about
            // each axis. The false says the matrix is the inertia itself, not its inverse.
            body.SetMassInertia(inertia, mass, false);
        }
    }

    /// <summary>
    /// Drops requests only; the velocity already on the body stays, so IsKinematic zeroes that
    /// itself.
    /// </summary>
    internal void ClearMotion()
    {
        pendingForce = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        moveTarget = null;
        turnTarget = null;
    }

    private protected override void OnEngineEnable() => GameObject.Engine.GetSystem<PhysicsSystem>().Add(this);

    private protected override void OnEngineDisable() => System?.Remove(this);

    private protected override void OnEngineDestroyRequested() => System?.Remove(this);

    internal void ApplySleepThreshold()
    {
        if (JBody is not null)
        {
            // Read through the property so that an unset value resolves to the world's default.
            // Linear and angular speed get the same limit.
            var threshold = SleepThreshold;
            JBody.DeactivationThreshold = (threshold, threshold);
        }
    }

    /// <summary>
    /// Finds the constant spin about a world axis that turns one orientation into the other within
    /// a single step.
    /// </summary>
    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float deltaTime)
    {
        var delta = to * Quaternion.Inverse(from);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so a turn of 270 degrees becomes 90 the other way.
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sine = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // Almost no turn is left, and dividing by the sine to get the axis would blow up.
        if (sine < 1E-7f)
        {
            return Vector3.Zero;
        }

        // The sine and W belong to half the angle, hence the doubling. For 90 degrees both are
        // about 0.707, giving 1.571 radians, or 78.5 radians per second over a step of 0.02.
        var angle = 2f * MathF.Atan2(sine, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sine * (angle / deltaTime);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        // Constraints name what is frozen but the library wants what is free, so this starts with
        // all axes and strikes out each frozen one.
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
