/*
 * Runs a 2D physics world that follows the engine's transforms and moves them in turn. Colliders
 * and rigidbodies come in through Add; a collider waits in a queue until Sync attaches its
 * fixtures, either to its rigidbody's body or to a static body of its own. PhysicsStep syncs, lets
 * the library step, writes the poses back to the transforms, then gathers contacts and trigger
 * overlaps and reports them. Sync finds what changed by comparing transform versions, layers,
 * scales and placements with the values cached on each collider and rigidbody. A changed collider
 * is detached and queued again rather than altered in place.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Pellidor.Engine;

/// <summary>
/// The 2D physics world in the XY plane: keeps the library's bodies and fixtures in step with the engine's
/// 2D rigid bodies, colliders and transforms, steps it and reports contacts and trigger overlaps.
/// </summary>
internal sealed partial class Physics2DSystem : EngineSystem
{
    private readonly World world = new(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
    private readonly List<Collider2D> colliders = new();
    /// <summary>
    /// Colliders waiting for AttachPending; each one's Pending flag matches its place here, so both
    /// change together.
    /// </summary>
    private readonly List<Collider2D> pending = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> triggers = new();
    private readonly IgnoredPairs ignoredPairs = new();
    /// <summary>
    /// Scratch list for Attach, which empties it before and after use so that no shape reaches
    /// another collider.
    /// </summary>
    private readonly List<Shape> shapeBuffer = new();
    private int step;
    /// <summary>
    /// The collision matrix version the fixtures were last built under; when it differs, Sync
    /// rebuilds all attached colliders.
    /// </summary>
    private int matrixVersion = -1;
    private bool syncing;

    public Physics2DSystem()
    {
        world.ContactManager.ContactFilter = AllowContact;
        world.ContactManager.BeginContact = OnBeginContact;
        // Kept as one delegate for reuse; it stores each fixture it is given and returns true, the
        // library's sign to carry on.
        collect = fixture =>
        {
            found.Add(fixture);
            return true;
        };
    }

    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Units per second a body may move at most.</summary>
    public float MaxTranslationSpeed { get; set; } = 100f;

    /// <summary>Degrees per second a body may turn at most.</summary>
    public float MaxRotationSpeed { get; set; } = 360f;

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Only queues the collider: fixtures appear at the next Sync. The check on both flags keeps it
    /// from being queued twice.
    /// </summary>
    public void Add(Collider2D collider)
    {
        collider.System = this;
        if (!collider.InWorld && !collider.Pending)
        {
            collider.Pending = true;
            pending.Add(collider);
        }
    }

    public void Remove(Collider2D collider)
    {
        if (collider.Pending)
        {
            collider.Pending = false;
            pending.Remove(collider);
        }

        if (!collider.InWorld)
        {
            return;
        }

        // Ending the pairs is what separates leaving the world from Rebuild, which swaps the
        // fixtures and leaves the pairs running.
        foreach (var pair in collider.Pairs)
        {
            pair.Ended = true;
        }

        collider.Pairs.Clear();
        Detach(collider);
    }

    /// <summary>
    /// For a collider whose owning body changes: its pairs end and it attaches afresh. One that is
    /// still only queued needs nothing, since Attach looks up the owner at that time.
    /// </summary>
    public void Rejoin(Collider2D collider)
    {
        if (collider.InWorld)
        {
            Remove(collider);
            Add(collider);
        }
    }

    /// <summary>Shape values changed: new fixtures before the next step or query, contacts kept.</summary>
    public void Rebuild(Collider2D collider)
    {
        if (collider.InWorld)
        {
            Detach(collider);
            Add(collider);
        }
    }

    public void Add(Rigidbody2D rigidbody)
    {
        if (rigidbody.ABody is not null)
        {
            return;
        }

        rigidbody.System = this;
        var transform = rigidbody.Transform;
        var position = transform.Position;
        rigidbody.ABody = world.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(position.X, position.Y), AetherMath.ToRadians(AetherMath.ZAngle(transform)), BodyType.Dynamic);
        rigidbody.Configure();
        rigidbody.ApplyMass();
        // The body was just created from this pose, so the version counts as seen and SyncBody
        // won't set it again.
        rigidbody.CachedVersion = transform.Version;
        rigidbody.CachedScale = transform.LossyScale;
        bodies.Add(rigidbody);
        // Colliders that joined earlier as static, or under another rigidbody, move over if this
        // rigidbody is now the one found for them.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider2D>())
        {
            if (collider.InWorld && collider.Body != rigidbody && collider.GetComponentInParent<Rigidbody2D>() == rigidbody)
            {
                Rejoin(collider);
            }
        }
    }

    public void Remove(Rigidbody2D rigidbody)
    {
        if (rigidbody.ABody is not { } body)
        {
            return;
        }

        // Works on a copy because Remove takes colliders out of this list. Those still active are
        // queued again and get a new owner at the next sync.
        foreach (var collider in rigidbody.Colliders.ToArray())
        {
            Remove(collider);
            if (!collider.IsDestroyed && collider.IsActiveAndEnabled)
            {
                Add(collider);
            }
        }

        rigidbody.Colliders.Clear();
        // The body goes only after its colliders, as Detach still removes fixtures from it.
        world.Remove(body);
        rigidbody.ABody = null;
        bodies.Remove(rigidbody);
    }

    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore)
    {
        // New fixtures meet the filter again; a contact the pair was in ends at the next step.
        if (ignoredPairs.Set(a, b, ignore))
        {
            // Rebuilding one side is enough, because a contact needs a fixture from each.
            Rebuild(a);
        }
    }

    public bool IsIgnored(Collider2D a, Collider2D b) => ignoredPairs.Contains(a, b);

    /// <summary>Brings the library up to date with joined colliders, moved transforms and changed layers.</summary>
    public void Sync()
    {
        // A call made while a sync is already running returns at once, so the lists being walked
        // are not synced a second time from within.
        if (syncing)
        {
            return;
        }

        syncing = true;
        try
        {
            if (matrixVersion != Layers.CollisionMatrixVersion)
            {
                matrixVersion = Layers.CollisionMatrixVersion;
                foreach (var collider in colliders.ToArray())
                {
                    Rebuild(collider);
                }
            }

            AttachPending();
            foreach (var rigidbody in bodies)
            {
                SyncBody(rigidbody);
            }

            // Runs backwards because SyncCollider may take the current collider out of the list;
            // only entries already visited then shift.
            for (var i = colliders.Count - 1; i >= 0; i--)
            {
                SyncCollider(colliders[i]);
            }

            // The loops above only queue what they rebuild, so this second pass gives those
            // colliders fixtures before the step or query that follows.
            AttachPending();
        }
        finally
        {
            syncing = false;
        }
    }

    protected internal override void PhysicsStep(float deltaTime)
    {
        // The libraries divide by the step; a zero or broken step is never handed to them.
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            return;
        }

        ReleaseFinishedPairs();
        Sync();
        var gravity = Gravity;
        // Degrees to radians, the library's unit: the default 360 becomes about 6.28 per second.
        var maxTurn = AetherMath.ToRadians(MaxRotationSpeed);
        foreach (var rigidbody in bodies)
        {
            rigidbody.BeforeStep(deltaTime, gravity);
            // Comes after BeforeStep, so any velocity set there is capped too.
            rigidbody.LimitSpeed(MaxTranslationSpeed, maxTurn);
        }

        // Raised before the library runs, so callbacks made during the step already see the new
        // number.
        step++;
        world.Step(deltaTime);
        foreach (var rigidbody in bodies)
        {
            rigidbody.AfterStep();
            WriteBack(rigidbody);
        }

        CollectContacts();
        DetectTriggers();
        Report();
    }

    private void AttachPending()
    {
        // Loops until empty because Attach can queue more: attaching a collider may add its
        // rigidbody, which makes other colliders rejoin.
        while (pending.Count > 0)
        {
            var collider = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            collider.Pending = false;
            Attach(collider);
        }
    }

    private void Attach(Collider2D collider)
    {
        // A collider can be destroyed or switched off while it waits; it is then dropped and needs
        // another Add to come back.
        if (collider.IsDestroyed || !collider.IsActiveAndEnabled)
        {
            return;
        }

        var rigidbody = collider.GetComponentInParent<Rigidbody2D>();
        // Creates the rigidbody's body now if a collider gets here first, so the collider does not
        // start out as static.
        if (rigidbody is not null && rigidbody.ABody is null)
        {
            Add(rigidbody);
        }

        var transform = collider.Transform;
        Body owner;
        if (rigidbody?.ABody is { } body)
        {
            owner = body;
        }
        else
        {
            // A null Body marks the static case, which Detach and SyncCollider go by.
            rigidbody = null;
            var position = transform.Position;
            owner = world.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(position.X, position.Y), AetherMath.ToRadians(AetherMath.ZAngle(transform)), BodyType.Static);
            owner.Tag = collider;
        }

        // Fixtures live in their body's space, so shapes are built relative to the owner's current
        // pose.
        var space = new ShapeSpace2D(transform, owner.Position.ToNumerics(), owner.Rotation);
        shapeBuffer.Clear();
        try
        {
            collider.CreateShapes(shapeBuffer, space);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building the shape of {collider.GetType().Name} on '{collider.Name}'", collider);
            // Drops half-built shapes. The collider still joins, without fixtures, so a failing
            // shape is not retried on every step.
            shapeBuffer.Clear();
        }

        collider.CachedLayer = collider.GameObject.Layer;
        var material = collider.EffectiveMaterial;
        foreach (var shape in shapeBuffer)
        {
            var fixture = owner.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.Friction = material.Friction;
            fixture.Restitution = material.Bounciness;
            if (collider.IsTrigger)
            {
                // Triggers make no library contacts; their overlaps are found after each step.
                fixture.IsSensor = true;
                fixture.CollidesWith = Category.None;
            }

            collider.Fixtures.Add(fixture);
        }

        shapeBuffer.Clear();
        collider.Owner = owner;
        // Must be set before the Placement call below, which reads Body to choose between a
        // relative and a world pose.
        collider.Body = rigidbody;
        collider.CachedVersion = transform.Version;
        collider.CachedScale = transform.LossyScale;
        (collider.CachedPlacement, collider.CachedAngle) = Placement(collider);
        colliders.Add(collider);
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }

        if (rigidbody is not null)
        {
            rigidbody.Colliders.Add(collider);
            // The body's fixtures have changed, so its mass is applied again; Detach does the
            // same.
            rigidbody.ApplyMass();
        }
    }

    private void Detach(Collider2D collider)
    {
        var owner = collider.Owner!;
        if (collider.Body is { } rigidbody)
        {
            foreach (var fixture in collider.Fixtures)
            {
                owner.Remove(fixture);
            }

            rigidbody.Colliders.Remove(collider);
            rigidbody.ApplyMass();
        }
        else
        {
            // A static body belongs to this one collider, so removing it takes the fixtures along.
            world.Remove(owner);
        }

        foreach (var pair in collider.Pairs)
        {
            // Pairs outlive a rebuild, but the library's contact goes with the old fixtures, so
            // the reference is let go.
            pair.Contact = null;
        }

        collider.Fixtures.Clear();
        collider.Owner = null;
        collider.Body = null;
        colliders.Remove(collider);
        triggers.Remove(collider);
    }

    /// <summary>Where the collider sits relative to its body (or the world, when static).</summary>
    private static (Vector2 Position, float Angle) Placement(Collider2D collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var angle = AetherMath.ZAngle(transform);
        if (collider.Body is { } rigidbody && rigidbody.Transform != transform)
        {
            var bodyPosition = rigidbody.Transform.Position;
            var bodyAngle = AetherMath.ZAngle(rigidbody.Transform);
            // Undoes the body's turn. With the body at (2, 0) turned 90 degrees and the collider
            // at (2, 3) turned 120, the offset (0, 3) becomes (3, 0) and the angle 30.
            return (AetherMath.Rotate(new Vector2(position.X - bodyPosition.X, position.Y - bodyPosition.Y), -AetherMath.ToRadians(bodyAngle)), angle - bodyAngle);
        }

        return (new Vector2(position.X, position.Y), angle);
    }

    private void SyncBody(Rigidbody2D rigidbody)
    {
        var transform = rigidbody.Transform;
        // WriteBack stores the version after its own move, so a difference here means something
        // else changed the transform.
        if (transform.Version == rigidbody.CachedVersion)
        {
            return;
        }

        rigidbody.CachedVersion = transform.Version;
        var position = transform.Position;
        rigidbody.ABody!.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(position.X, position.Y), AetherMath.ToRadians(AetherMath.ZAngle(transform)));
        // Scale is built into the shapes, so a new scale needs new fixtures, while a plain move
        // does not.
        if (transform.LossyScale != rigidbody.CachedScale)
        {
            rigidbody.CachedScale = transform.LossyScale;
            foreach (var collider in rigidbody.Colliders.ToArray())
            {
                Rebuild(collider);
            }
        }
    }

    private void SyncCollider(Collider2D collider)
    {
        if (collider.GameObject.Layer != collider.CachedLayer)
        {
            collider.CachedLayer = collider.GameObject.Layer;
            Rebuild(collider);
            return;
        }

        var transform = collider.Transform;
        if (transform.Version == collider.CachedVersion)
        {
            return;
        }

        collider.CachedVersion = transform.Version;
        // The collider now falls under a different rigidbody, or under none, so it must change
        // bodies.
        if (collider.GetComponentInParent<Rigidbody2D>() != collider.Body)
        {
            Rejoin(collider);
            return;
        }

        var (placement, angle) = Placement(collider);
        // A collider that shifted against its body needs new fixtures. The tolerances, 1E-5 units
        // (squared here) and 1E-4 degrees, keep rounding in the relative pose from causing a
        // rebuild.
        if (transform.LossyScale != collider.CachedScale || (collider.Body is not null
            && (Vector2.DistanceSquared(placement, collider.CachedPlacement) > 1E-10f || MathF.Abs(GameMath.DeltaAngle(angle, collider.CachedAngle)) > 1E-4f)))
        {
            Rebuild(collider);
            return;
        }

        if (collider.Body is null)
        {
            // A static collider has its body to itself, so moving that body is enough and the
            // fixtures stay.
            collider.Owner!.SetTransform(placement.ToAether(), AetherMath.ToRadians(angle));
            collider.CachedPlacement = placement;
            collider.CachedAngle = angle;
        }
    }

    private static void WriteBack(Rigidbody2D rigidbody)
    {
        var body = rigidbody.ABody!;
        // Sleeping and static bodies were not moved by the step; leaving their transforms alone
        // keeps the versions unchanged.
        if (!body.Awake || body.BodyType == BodyType.Static)
        {
            return;
        }

        var transform = rigidbody.Transform;
        var position = transform.Position;
        var euler = transform.EulerAngles;
        // The simulation only knows the turn about z, so the x and y angles, and the z position
        // below, are kept from the transform.
        var rotation = QuaternionMath.Euler(new Vector3(euler.X, euler.Y, AetherMath.ToDegrees(body.Rotation)));
        transform.SetPositionAndRotation(new Vector3(body.Position.X, body.Position.Y, position.Z), rotation);
        rigidbody.CachedVersion = transform.Version;
        foreach (var collider in rigidbody.Colliders)
        {
            // Marks the colliders' versions as seen too, or the next sync would take this write
            // for a move from outside.
            collider.CachedVersion = collider.Transform.Version;
        }
    }
}
