using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>
/// The 3D physics world: keeps the library's bodies and shapes in step with the engine's rigid bodies,
/// colliders and transforms, steps the simulation and reports contacts and trigger overlaps.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem, IBroadPhaseFilter, INarrowPhaseFilter
{
    public const float DefaultSleepThreshold = 0.005f;

    private readonly World world;
    private readonly Dictionary<ulong, (Collider Collider, RigidBodyShape Shape)> shapeOwners = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> pending = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> triggers = new();
    private readonly IgnoredPairs ignoredPairs = new();
    private readonly List<RigidBodyShape> shapeBuffer = new();
    private readonly Action<Arbiter> beginCollide;
    private readonly Action<Arbiter> endCollide;
    private readonly INarrowPhaseFilter? edgeFilter;
    private int matrixVersion = -1;
    private int drawStamp;
    private float sleepThreshold = DefaultSleepThreshold;
    private int syncedChanges = -1;
    private bool syncing;

    public PhysicsSystem()
    {
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = this,
        };
        edgeFilter = world.NarrowPhaseFilter;
        world.NarrowPhaseFilter = this;
        beginCollide = OnBeginCollide;
        endCollide = OnEndCollide;
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>The sleep threshold of bodies that do not set their own; a change reaches the bodies already in the world.</summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set
        {
            sleepThreshold = value;
            foreach (var rigidbody in bodies)
            {
                rigidbody.ApplySleepThreshold();
            }
        }
    }

    public bool QueriesHitTriggers { get; set; } = true;

    public int StepCount { get; private set; }

    /// <summary>The library's world, for tests and benchmarks that hold our layer against it.</summary>
    internal World World => world;

    public void Add(Collider collider)
    {
        collider.System = this;
        if (collider.InWorld || collider.Pending)
        {
            return;
        }

        collider.Pending = true;
        pending.Add(collider);
    }

    /// <summary>Takes a collider out of the world. A live collider's contacts end with exit reports at the next step.</summary>
    public void Remove(Collider collider)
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

        EndPairs(collider);
        Detach(collider);
        colliders.Remove(collider);
        triggers.Remove(collider);
    }

    /// <summary>Leaves and joins again, for changes that alter what kind of contacts a collider makes.</summary>
    public void Rejoin(Collider collider)
    {
        if (!collider.InWorld)
        {
            return;
        }

        Remove(collider);
        Add(collider);
    }

    /// <summary>Rebuilds a collider's shapes in place, keeping its contacts.</summary>
    public void Rebuild(Collider collider)
    {
        if (!collider.InWorld)
        {
            return;
        }

        Detach(collider);
        colliders.Remove(collider);
        triggers.Remove(collider);
        collider.Pending = true;
        pending.Add(collider);
    }

    public void Add(Rigidbody rigidbody)
    {
        if (rigidbody.JBody is not null)
        {
            return;
        }

        rigidbody.System = this;
        var body = world.CreateRigidBody();
        rigidbody.JBody = body;
        var transform = rigidbody.Transform;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        rigidbody.Configure();
        rigidbody.ApplyMass();
        transform.PhysicsUsers++;
        rigidbody.CachedVersion = transform.Version;
        rigidbody.CachedScale = transform.LossyScale;
        rigidbody.PreviousPosition = transform.Position;
        rigidbody.PreviousRotation = transform.Rotation;
        body.BeginCollide += beginCollide;
        body.EndCollide += endCollide;
        bodies.Add(rigidbody);

        // Colliders below that were static or carried by a body further up now move with this one.
        var below = ContactRecords.RentList<Collider>();
        try
        {
            rigidbody.GameObject.GetComponentsInChildren(below);
            foreach (var collider in below)
            {
                if (collider.InWorld && collider.Body != rigidbody && collider.GetComponentInParent<Rigidbody>() == rigidbody)
                {
                    Rejoin(collider);
                }
            }
        }
        finally
        {
            ContactRecords.ReturnList(below);
        }
    }

    public void Remove(Rigidbody rigidbody)
    {
        var body = rigidbody.JBody;
        if (body is null)
        {
            return;
        }

        var attached = CopyOfColliders(rigidbody);
        try
        {
            foreach (var collider in attached)
            {
                Remove(collider);
                if (!collider.IsDestroyed && collider.IsActiveAndEnabled)
                {
                    Add(collider);
                }
            }
        }
        finally
        {
            ContactRecords.ReturnList(attached);
        }

        rigidbody.Colliders.Clear();
        body.BeginCollide -= beginCollide;
        body.EndCollide -= endCollide;
        world.Remove(body);
        rigidbody.Transform.PhysicsUsers--;
        rigidbody.JBody = null;
        rigidbody.ClearMotion();
        bodies.Remove(rigidbody);
    }

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignoredPairs.Set(a, b, ignore) && ignore)
        {
            Refilter(a);
        }
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Contains(a, b);

    /// <summary>
    /// Brings the library up to date with the engine: colliders that joined, transforms that were moved,
    /// layers that changed. Runs before every step and query, so they see changes made the same frame.
    /// </summary>
    public void Sync()
    {
        // Queries come in bursts of thousands between changes: with nothing moved, joined or re-layered there is nothing to do.
        if (syncing || (pending.Count == 0 && syncedChanges == Engine.ObjectChanges && matrixVersion == Layers.CollisionMatrixVersion))
        {
            return;
        }

        syncing = true;
        syncedChanges = Engine.ObjectChanges;
        try
        {
            if (matrixVersion != Layers.CollisionMatrixVersion)
            {
                matrixVersion = Layers.CollisionMatrixVersion;
                RefilterAll();
            }

            AttachPending();
            for (var i = 0; i < bodies.Count; i++)
            {
                SyncBody(bodies[i]);
            }

            // Backwards: a collider that must be rebuilt leaves the list and waits in the pending list.
            for (var i = colliders.Count - 1; i >= 0; i--)
            {
                SyncCollider(colliders[i]);
            }

            AttachPending();
        }
        finally
        {
            syncing = false;
        }
    }

    private void AttachPending()
    {
        while (pending.Count > 0)
        {
            var collider = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            collider.Pending = false;
            Attach(collider);
        }
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
        && shapeOwners.TryGetValue(a.ShapeId, out var ownerA) && shapeOwners.TryGetValue(b.ShapeId, out var ownerB)
        && ShouldCollide(ownerA.Collider, ownerB.Collider);

    /// <summary>
    /// The solver leaves contacts sunk by the library's allowed penetration (1 cm), so resting bodies
    /// would sit visibly low: each contact is handed over that much deeper than it is, and comes to rest
    /// with the surfaces touching. Reading contacts back undoes the shift.
    /// </summary>
    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (edgeFilter is not null && !edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }

        if (penetration == 0f && pointA == pointB)
        {
            MeasureAlongFace(shapeA, shapeB, ref pointA, ref pointB, normal, ref penetration);
        }

        PrepareArbiter(shapeA, shapeB, normal);

        // Look-ahead contacts of continuous bodies are left as they are, or they would stop a body short of the surface.
        if (!(penetration > 0f))
        {
            return true;
        }

        var half = normal * (ContactData.Contact.AllowedPenetration * 0.5f);
        pointA += half;
        pointB -= half;
        penetration += ContactData.Contact.AllowedPenetration;
        return true;
    }

    /// <summary>
    /// Near a mesh's inner edge the library's edge filter turns the contact normal to a face's normal
    /// but hands the contact over with no depth, so a body standing on the edge is never pushed out and
    /// rests sunk in. The depth is measured again along that normal, against the face's plane.
    /// </summary>
    private static void MeasureAlongFace(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, in JVector normal, ref float penetration)
    {
        var (triangle, other, triangleIsA) = shapeA is TriangleShape first ? (first, shapeB, true)
            : shapeB is TriangleShape second ? (second, shapeA, false)
            : (null, null, false);
        if (triangle is null || other is null)
        {
            return;
        }

        // The face normal, pointing out of the mesh towards the other body; the plane holds the edge nearest the contact.
        var outward = triangleIsA ? normal : -normal;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var onPlane = NearestEdgeStart(pointA, a, b, c);
        ref var body = ref other.RigidBody.Data;
        var inward = JVector.ConjugatedTransform(-outward, body.Orientation);
        other.SupportMap(inward, out var deepestLocal);
        var deepest = body.Position + JVector.Transform(deepestLocal, body.Orientation);
        var height = JVector.Dot(deepest - onPlane, outward);
        var onFace = deepest - height * outward;
        penetration = -height;
        (pointA, pointB) = triangleIsA ? (onFace, deepest) : (deepest, onFace);
    }

    private static JVector NearestEdgeStart(in JVector point, in JVector a, in JVector b, in JVector c)
    {
        var ab = DistanceToLineSquared(point, a, b);
        var bc = DistanceToLineSquared(point, b, c);
        var ca = DistanceToLineSquared(point, c, a);
        return ab <= bc && ab <= ca ? a : bc <= ca ? b : c;
    }

    private static float DistanceToLineSquared(in JVector point, in JVector from, in JVector to)
    {
        var along = to - from;
        var offset = point - from;
        return (offset - JVector.Dot(offset, along) / along.LengthSquared() * along).LengthSquared();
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
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeforeStep(deltaTime);
        }

        UpdateContactMaterials();
        world.Step(deltaTime, false);
        meetings.Clear();
        StepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            rigidbody.AfterStep();
            WriteBack(rigidbody);
        }

        DetectTriggers();
        Report();
    }

    /// <summary>
    /// Bodies that ask for it are drawn between their last two steps (or, extrapolated, ahead of the
    /// last one by their velocity), so that drawing at the frame rate does not show the 50 Hz steps.
    /// </summary>
    protected internal override void AfterLateUpdate()
    {
        var stamp = 0;
        var fraction = Engine.PhysicsStepFraction;
        var ahead = fraction * Engine.Time.FixedDeltaTime;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var transform = rigidbody.Transform;
            if (rigidbody.Interpolation == RigidbodyInterpolation.None || rigidbody.JBody is not { IsActive: true } body
                || transform.Version != rigidbody.CachedVersion)
            {
                continue;
            }

            var current = transform.Position;
            var turn = transform.Rotation;
            Vector3 position;
            Quaternion rotation;
            if (rigidbody.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                position = Vector3.Lerp(rigidbody.PreviousPosition, current, fraction);
                rotation = Quaternion.Slerp(rigidbody.PreviousRotation, turn, fraction);
            }
            else
            {
                position = current + body.Velocity.ToNumerics() * ahead;
                var spin = body.AngularVelocity.ToNumerics();
                var angle = spin.Length() * ahead;
                rotation = angle > 1E-6f ? QuaternionMath.Normalized(Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle) * turn) : turn;
            }

            if (stamp == 0)
            {
                stamp = ++drawStamp;
            }

            var simulated = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(current);
            var drawn = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            transform.SetDrawCorrection(simulated.Inverse() * drawn, stamp);
        }

        Engine.DrawCorrectionStamp = stamp;
    }

    protected internal override void Shutdown()
    {
        ReturnAllPairs();
        world.Dispose();
    }

    internal Collider? OwnerOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var owner) ? owner.Collider : null;

    private bool ShouldCollide(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger
        && (a.Body is { IsDynamic: true } || b.Body is { IsDynamic: true })
        && Layers.Collide(a.CachedLayer, b.CachedLayer)
        && !IsIgnored(a, b);

    private void Attach(Collider collider)
    {
        if (collider.IsDestroyed || !collider.IsActiveAndEnabled)
        {
            return;
        }

        var rigidbody = collider.GetComponentInParent<Rigidbody>();
        if (rigidbody is not null && rigidbody.JBody is null)
        {
            Add(rigidbody);
        }

        var transform = collider.Transform;
        var scale = transform.LossyScale;
        Vector3 offset;
        Quaternion turn;
        RigidBody owner;
        if (rigidbody?.JBody is { } body)
        {
            (offset, turn) = RelativePose(rigidbody.Transform, transform);
            owner = body;
        }
        else
        {
            rigidbody = null;
            offset = Vector3.Zero;
            turn = Quaternion.Identity;
            owner = world.CreateRigidBody();
            owner.Position = transform.Position.ToJitter();
            owner.Orientation = transform.Rotation.ToJitter();
            owner.MotionType = MotionType.Static;
            owner.Friction = 0f;
            owner.Tag = collider;
            owner.BeginCollide += beginCollide;
            owner.EndCollide += endCollide;
        }

        shapeBuffer.Clear();
        try
        {
            collider.CreateShapes(shapeBuffer, offset, turn, scale);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building the shape of {collider.GetType().Name} on '{collider.Name}'", collider);
            shapeBuffer.Clear();
        }

        foreach (var shape in shapeBuffer)
        {
            owner.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = (collider, shape);
            collider.Shapes.Add(shape);
        }

        shapeBuffer.Clear();
        collider.Owner = owner;
        collider.Body = rigidbody;
        transform.PhysicsUsers++;
        collider.CachedVersion = transform.Version;
        collider.CachedLayer = collider.GameObject.Layer;
        collider.CachedScale = scale;
        collider.CachedOffset = offset;
        collider.CachedTurn = turn;
        colliders.Add(collider);
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }

        if (rigidbody is not null)
        {
            rigidbody.Colliders.Add(collider);
            rigidbody.ApplyMass();
        }
    }

    private void Detach(Collider collider)
    {
        collider.Transform.PhysicsUsers--;
        DropArbiters(collider);
        var owner = collider.Owner!;
        foreach (var shape in collider.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }

        if (collider.Body is { } rigidbody)
        {
            foreach (var shape in collider.Shapes)
            {
                owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            rigidbody.Colliders.Remove(collider);
            rigidbody.ApplyMass();
        }
        else
        {
            owner.BeginCollide -= beginCollide;
            owner.EndCollide -= endCollide;
            world.Remove(owner);
        }

        collider.Shapes.Clear();
        collider.Owner = null;
        collider.Body = null;
    }

    private void SyncBody(Rigidbody rigidbody)
    {
        var transform = rigidbody.Transform;
        if (transform.Version == rigidbody.CachedVersion)
        {
            return;
        }

        rigidbody.CachedVersion = transform.Version;
        var body = rigidbody.JBody!;
        var position = transform.Position.ToJitter();
        var orientation = transform.Rotation.ToJitter();

        // Moved by its transform: a teleport, drawn where it lands rather than slid to.
        rigidbody.PreviousPosition = transform.Position;
        rigidbody.PreviousRotation = transform.Rotation;
        if (!position.Equals(body.Position))
        {
            body.Position = position;
        }

        if (!orientation.Equals(body.Orientation))
        {
            body.Orientation = orientation;
        }

        var scale = transform.LossyScale;
        if (scale != rigidbody.CachedScale)
        {
            rigidbody.CachedScale = scale;
            var attached = CopyOfColliders(rigidbody);
            try
            {
                foreach (var collider in attached)
                {
                    Rebuild(collider);
                }
            }
            finally
            {
                ContactRecords.ReturnList(attached);
            }
        }
    }

    private void SyncCollider(Collider collider)
    {
        var gameObject = collider.GameObject;
        if (gameObject.Layer != collider.CachedLayer)
        {
            collider.CachedLayer = gameObject.Layer;
            Refilter(collider);
        }

        var transform = collider.Transform;
        if (transform.Version == collider.CachedVersion)
        {
            return;
        }

        collider.CachedVersion = transform.Version;
        if (collider.GetComponentInParent<Rigidbody>() != collider.Body)
        {
            Rejoin(collider);
            return;
        }

        var scale = transform.LossyScale;
        if (collider.Body is { } rigidbody)
        {
            var (offset, turn) = RelativePose(rigidbody.Transform, transform);
            if (scale != collider.CachedScale || Vector3.DistanceSquared(offset, collider.CachedOffset) > 1E-10f
                || MathF.Abs(Quaternion.Dot(turn, collider.CachedTurn)) < 1f - 1E-7f)
            {
                Rebuild(collider);
            }

            return;
        }

        if (scale != collider.CachedScale)
        {
            Rebuild(collider);
            return;
        }

        var owner = collider.Owner!;
        owner.Position = transform.Position.ToJitter();
        owner.Orientation = transform.Rotation.ToJitter();
    }

    private void WriteBack(Rigidbody rigidbody)
    {
        var body = rigidbody.JBody!;
        if (!body.IsActive)
        {
            return;
        }

        var transform = rigidbody.Transform;
        transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        rigidbody.CachedVersion = transform.Version;
        var attached = rigidbody.Colliders;
        for (var i = 0; i < attached.Count; i++)
        {
            attached[i].CachedVersion = attached[i].Transform.Version;
        }
    }

    /// <summary>A spare list holding a body's colliders, for walks that take them off the body; it goes back with <see cref="ContactRecords.ReturnList{T}"/>.</summary>
    private static List<Collider> CopyOfColliders(Rigidbody rigidbody)
    {
        var copy = ContactRecords.RentList<Collider>(rigidbody.Colliders.Count);
        copy.AddRange(rigidbody.Colliders);
        return copy;
    }

    private static (Vector3 Offset, Quaternion Turn) RelativePose(Transform bodyTransform, Transform colliderTransform)
    {
        if (bodyTransform == colliderTransform)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var offset = Vector3.Transform(colliderTransform.Position - bodyTransform.Position, inverse);
        return (offset, QuaternionMath.Normalized(inverse * colliderTransform.Rotation));
    }

}
