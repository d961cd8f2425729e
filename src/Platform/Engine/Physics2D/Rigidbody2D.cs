/*
 * Keeps body settings in serialized fields and mirrors them onto a physics library body, ABody,
 * while one is attached. Without a body the setting properties only store, and Position and
 * Rotation read the transform. For a step, BeforeStep consumes the targets left by MovePosition
 * and MoveRotation and adds scaled gravity, LimitSpeed caps dynamic bodies, and AfterStep ends a
 * kinematic move. Configure, BeforeStep and LimitSpeed need ABody to be set. Enabling adds the
 * component to Physics2DSystem; disabling or destroying it removes it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Pellidor.Engine;

/// <summary>
/// Makes an object move under 2D physics in the XY plane: dynamic, kinematic (moved by
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/>) or static. Rotation is in degrees about Z.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField]
    private RigidbodyType2D bodyType;

    [SerializeField]
    private float mass = 1f;

    [SerializeField]
    private float gravityScale = 1f;

    [SerializeField]
    private float drag;

    [SerializeField]
    private float angularDrag = 0.05f;

    [SerializeField]
    private bool freezeRotation;

    /// <summary>
    /// Pending targets, null when none is waiting. A later call before the step replaces an earlier
    /// one, and BeforeStep clears both.
    /// </summary>
    private Vector2? moveTarget;
    private float? turnTarget;
    /// <summary>
    /// True between BeforeStep and AfterStep when a target was turned into velocity, so AfterStep
    /// knows that the velocity must be taken away again.
    /// </summary>
    private bool moved;

    internal readonly List<Collider2D> Colliders = new();

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }

            bodyType = value;
            // Targets and speeds belong to the old type, so none of them carries over to the new
            // one.
            moveTarget = null;
            turnTarget = null;
            if (ABody is not null)
            {
                ABody.BodyType = ToAether(value);
                ABody.LinearVelocity = default;
                ABody.AngularVelocity = 0f;
                // Runs after the type is set, since it acts only on a body that is already
                // dynamic.
                ApplyMass();
                ABody.Awake = true;
            }
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        // Setting false always gives Dynamic, also when the body was Static.
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float Mass
    {
        get => mass;
        set
        {
            // Keeps the mass above zero: 0 or -5 is stored as 0.0001.
            mass = MathF.Max(value, 1E-4f);
            ApplyMass();
        }
    }

    /// <summary>How strongly the world's gravity pulls this body; 0 turns it off.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (ABody is not null)
            {
                // Only zero is handled by this flag; other scales are made up by an extra force in
                // BeforeStep.
                ABody.IgnoreGravity = value == 0f;
            }
        }
    }

    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            if (ABody is not null)
            {
                ABody.LinearDamping = drag;
            }
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            if (ABody is not null)
            {
                ABody.AngularDamping = angularDrag;
            }
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (ABody is not null)
            {
                ABody.FixedRotation = value;
            }
        }
    }

    public Vector2 Position
    {
        get
        {
            // Syncs before reading, so that the body is not read ahead of pending transform
            // changes.
            System?.Sync();
            return ABody?.Position.ToNumerics() ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        }
        set
        {
            var position = Transform.Position;
            // Writes through the transform and keeps its Z, because the physics knows only X and
            // Y.
            Transform.Position = new Vector3(value, position.Z);
            System?.Sync();
        }
    }

    /// <summary>Degrees about the Z axis.</summary>
    public float Rotation
    {
        get
        {
            System?.Sync();
            return ABody is null ? AetherMath.ZAngle(Transform) : AetherMath.ToDegrees(ABody.Rotation);
        }
        set
        {
            var euler = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(euler.X, euler.Y, value);
            System?.Sync();
        }
    }

    public Vector2 Velocity
    {
        get => ABody?.LinearVelocity.ToNumerics() ?? Vector2.Zero;
        set
        {
            // Ignored without a body or on a static one; the value is not stored for later.
            if (ABody is not null && bodyType != RigidbodyType2D.Static)
            {
                ABody.LinearVelocity = value.ToAether();
                ABody.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity
    {
        get => ABody is null ? 0f : AetherMath.ToDegrees(ABody.AngularVelocity);
        set
        {
            if (ABody is not null && bodyType != RigidbodyType2D.Static)
            {
                ABody.AngularVelocity = AetherMath.ToRadians(value);
                ABody.Awake = true;
            }
        }
    }

    internal Body? ABody { get; set; }

    internal Physics2DSystem? System { get; set; }

    internal int CachedVersion { get; set; } = -1;

    internal Vector3 CachedScale { get; set; }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (ABody is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        // A zero push still wakes the body, so a sleeping body keeps reporting its contacts.
        ABody.Awake = true;
        if (force == Vector2.Zero)
        {
            return;
        }

        // An impulse changes the velocity at once, while a force is gathered and acts over the
        // next step.
        if (mode == ForceMode2D.Impulse)
        {
            ABody.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            ABody.ApplyForce(force.ToAether());
        }
    }

    /// <summary>Moves a kinematic body to the point over the next step (a dynamic one is placed there).</summary>
    public void MovePosition(Vector2 position) => moveTarget = position;

    /// <summary>Turns a kinematic body to the angle in degrees over the next step.</summary>
    public void MoveRotation(float degrees) => turnTarget = degrees;

    /// <summary>
    /// Without a body both this and IsAwake are false, so one is not the negation of the other.
    /// </summary>
    public bool IsSleeping() => ABody is { Awake: false };

    public bool IsAwake() => ABody is { Awake: true };

    public void WakeUp()
    {
        if (ABody is not null)
        {
            ABody.Awake = true;
        }
    }

    public void Sleep()
    {
        if (ABody is not null)
        {
            ABody.Awake = false;
        }
    }

    /// <summary>
    /// Copies the stored settings onto a body. Mass is left out and needs ApplyMass. Tag leads from
    /// the library's body back to this component.
    /// </summary>
    internal void Configure()
    {
        var body = ABody!;
        body.BodyType = ToAether(bodyType);
        body.IgnoreGravity = gravityScale == 0f;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = freezeRotation;
        body.Tag = this;
    }

    internal void ApplyMass()
    {
        if (ABody is { BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic } body)
        {
            // Works out mass data from the attached shapes first; the chosen mass then replaces
            // the total. In the reverse order the shapes' own mass would win.
            body.ResetMassData();
            body.Mass = mass;
        }
    }

    /// <summary>
    /// Prepares one step. Kinematic targets become velocities, so the body sweeps to them, or a
    /// placement when too far; bodies of other types are placed directly.
    /// </summary>
    internal void BeforeStep(float deltaTime, Vector2 gravity)
    {
        var body = ABody!;
        moved = false;
        if (bodyType == RigidbodyType2D.Kinematic)
        {
            // The library caps the motion per step; a move beyond the cap is made by placing the body.
            var position = body.Position.ToNumerics();
            var angle = body.Rotation;
            var placeAt = position;
            var placeAngle = angle;
            if (moveTarget is { } target)
            {
                // Stays 5% under the library's cap, so that the step is not cut short. A target
                // 0.5 units away with a 0.02 s step gives a speed of 25 units per second.
                if (Vector2.Distance(target, position) < nkast.Aether.Physics2D.Settings.MaxTranslation * 0.95f)
                {
                    body.LinearVelocity = ((target - position) / deltaTime).ToAether();
                    moved = true;
                }
                else
                {
                    placeAt = target;
                }
            }

            if (turnTarget is { } turn)
            {
                // Works in degrees for the difference, then in radians as the library expects.
                var delta = AetherMath.ToRadians(GameMath.DeltaAngle(AetherMath.ToDegrees(angle), turn));
                if (MathF.Abs(delta) < nkast.Aether.Physics2D.Settings.MaxRotation * 0.95f)
                {
                    body.AngularVelocity = delta / deltaTime;
                    moved = true;
                }
                else
                {
                    placeAngle = angle + delta;
                }
            }

            // Position and angle are judged separately: one may be placed while the other moves by
            // velocity. The exact comparison works because both start as copies of the current
            // values.
            if (placeAt != position || placeAngle != angle)
            {
                body.SetTransform(placeAt.ToAether(), placeAngle);
            }

            if (moved)
            {
                body.Awake = true;
            }

            moveTarget = null;
            turnTarget = null;
            return;
        }

        // A missing target keeps the body's current value, so moving does not turn it and turning
        // does not move it.
        if (moveTarget is not null || turnTarget is not null)
        {
            var position = moveTarget ?? body.Position.ToNumerics();
            var angle = turnTarget is { } degrees ? AetherMath.ToRadians(degrees) : body.Rotation;
            body.SetTransform(position.ToAether(), angle);
            moveTarget = null;
            turnTarget = null;
        }

        if (bodyType == RigidbodyType2D.Dynamic && gravityScale != 0f && gravityScale != 1f)
        {
            // The world already applies gravity once, so only the difference is added: scale 3
            // adds twice the weight, and scale 0.5 takes half of it away.
            body.ApplyForce((gravity * ((gravityScale - 1f) * body.Mass)).ToAether());
        }
    }

    /// <summary>Caps a dynamic body's speeds; kinematic moves reach their targets whatever the speed.</summary>
    internal void LimitSpeed(float maxSpeed, float maxTurnRadians)
    {
        var body = ABody!;
        if (bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        var velocity = body.LinearVelocity.ToNumerics();
        // Compares squares to avoid a square root; the direction is kept and only the length is
        // cut.
        if (velocity.LengthSquared() > maxSpeed * maxSpeed)
        {
            body.LinearVelocity = (velocity.SafeNormalize() * maxSpeed).ToAether();
        }

        if (MathF.Abs(body.AngularVelocity) > maxTurnRadians)
        {
            // Keeps the turning direction: -12 with a limit of 10 becomes -10.
            body.AngularVelocity = MathF.CopySign(maxTurnRadians, body.AngularVelocity);
        }
    }

    /// <summary>A kinematic move lasts one step.</summary>
    internal void AfterStep()
    {
        // A kinematic body driven by Velocity alone has moved false and so keeps its speed.
        if (moved)
        {
            ABody!.LinearVelocity = default;
            ABody.AngularVelocity = 0f;
            moved = false;
        }
    }

    private protected override void OnEngineEnable() => GameObject.Engine.GetSystem<Physics2DSystem>().Add(this);

    /// <summary>
    /// Does nothing when no system is set.
    /// </summary>
    private protected override void OnEngineDisable() => System?.Remove(this);

    private protected override void OnEngineDestroyRequested() => System?.Remove(this);

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
