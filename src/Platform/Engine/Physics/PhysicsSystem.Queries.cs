using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>Ray, sphere-sweep and overlap queries over the world, with layer masks and a trigger choice.</summary>
internal sealed partial class PhysicsSystem
{
    private readonly List<RaycastHit> hitBuffer = new();
    private int[] walkStack = new int[64];
    private int queryMask;
    private bool queryTriggers;
    private int queryStamp;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginQuery(origin, direction, maxDistance, layerMask, triggers))
        {
            return false;
        }

        var found = WalkRay(Limit(maxDistance), false, out hit);
        hitBuffer.Clear();
        return found;
    }

    /// <summary>Every collider the ray meets (its nearest hit on each), in no particular order.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!BeginQuery(origin, direction, maxDistance, layerMask, triggers))
        {
            return [];
        }

        WalkRay(Limit(maxDistance), true, out _);
        return TakeHits();
    }

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        if (BeginQuery(origin, direction, maxDistance, layerMask, triggers))
        {
            WalkRay(Limit(maxDistance), true, out _);
            TakeHits(results);
        }

        return results.Count;
    }

    /// <summary>The first collider a moving sphere meets; colliders it overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginQuery(origin, direction, maxDistance, layerMask, triggers))
        {
            return false;
        }

        return WalkSweep(radius, Limit(maxDistance), false, out hit);
    }

    /// <summary>
    /// Every collider a moving sphere meets. Colliders it overlaps at the start are reported at distance 0,
    /// with a zero point and the normal against the direction.
    /// </summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!BeginQuery(origin, direction, maxDistance, layerMask, triggers))
        {
            return [];
        }

        WalkSweep(radius, Limit(maxDistance), true, out _);
        return TakeHits();
    }

    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        if (BeginQuery(origin, direction, maxDistance, layerMask, triggers))
        {
            WalkSweep(radius, Limit(maxDistance), true, out _);
            TakeHits(results);
        }

        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var found = new List<Collider>();
        Overlap(center, radius, layerMask, triggers, found, false);
        return found.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        Overlap(center, radius, layerMask, triggers, results, false);
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers) =>
        Overlap(center, radius, layerMask, triggers, null, true);

    public int OverlapShapeBoxesNonAlloc(Bounds area, List<Bounds> results, List<Collider>? owners, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        owners?.Clear();
        BeginQuery(area.Center, Vector3.UnitY, 1f, layerMask, triggers);
        var box = new JBoundingBox(area.Min.ToJitter(), area.Max.ToJitter());
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(shape, out var owner))
            {
                continue;
            }

            // The tree keeps its boxes a little larger than the shapes: the shape's own box decides. It may
            // also hold where a moving body is about to go, which only makes it larger.
            var own = shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(own, box))
            {
                continue;
            }

            results.Add(JitterMath.ToBounds(own));
            owners?.Add(owner);
        }

        candidates.Clear();
        return results.Count;
    }

    private bool BeginQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Sync();
        queryOrigin = origin;
        queryDirection = direction.SafeNormalize();
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        queryStamp++;
        hitBuffer.Clear();
        return queryDirection != Vector3.Zero && maxDistance > 0f && float.IsFinite(origin.LengthSquared());
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    private bool Accepts(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = OwnerOf(proxy)!;
        return collider is not null && !collider.IsDestroyed
            && (queryMask & (1 << collider.CachedLayer)) != 0
            && (queryTriggers || !collider.IsTrigger);
    }

    /// <summary>
    /// Walks the world's tree along the ray, testing only the shapes whose boxes the ray crosses before
    /// its end (or, for the nearest hit, before the nearest hit so far). Mesh triangles use our own test,
    /// which counts points on shared edges as hits: the library's misses those, and rays cast down on a
    /// regular grid meet them. With <paramref name="all"/>, hits go to the hit buffer.
    /// </summary>
    private bool WalkRay(float maxDistance, bool all, out RaycastHit nearest)
    {
        nearest = default;
        var tree = world.DynamicTree;
        if (tree.Root == DynamicTree.NullNode)
        {
            return false;
        }

        var nodes = tree.Nodes;
        var limit = maxDistance;
        var found = false;
        var count = 0;
        walkStack[count++] = tree.Root;
        while (count > 0)
        {
            ref readonly var node = ref nodes[walkStack[--count]];
            if (!SegmentCrosses(node.ExpandedBox, limit))
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                if (count + 2 > walkStack.Length)
                {
                    Array.Resize(ref walkStack, walkStack.Length * 2);
                }

                walkStack[count++] = node.Left;
                walkStack[count++] = node.Right;
                continue;
            }

            if (node.Proxy is not RigidBodyShape shape || !Accepts(shape, out var collider) || !RayShape(shape, out var distance, out var normal) || distance > limit)
            {
                continue;
            }

            var hit = new RaycastHit { Point = queryOrigin + queryDirection * distance, Normal = normal, Distance = distance, Collider = collider };
            if (all)
            {
                Record(hit);
            }
            else
            {
                nearest = hit;
                limit = distance;
            }

            found = true;
        }

        return found;
    }

    /// <summary>Where the ray meets one shape; a ray that starts inside a solid shape does not hit it.</summary>
    private bool RayShape(RigidBodyShape shape, out float distance, out Vector3 normal)
    {
        if (shape is TriangleShape triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            return IntersectFront(a.ToNumerics(), b.ToNumerics(), c.ToNumerics(), out distance, out normal);
        }

        var origin = queryOrigin.ToJitter();
        var direction = queryDirection.ToJitter();
        var hit = shape.RayCast(origin, direction, out var jNormal, out distance);
        normal = jNormal.ToNumerics();
        return hit && normal != Vector3.Zero;
    }

    /// <summary>Whether the ray crosses the box within the given distance (slab test, one axis at a time).</summary>
    private bool SegmentCrosses(in TreeBox box, float limit)
    {
        var enter = 0f;
        var exit = limit;
        return Slab(queryOrigin.X, queryDirection.X, box.Min.X, box.Max.X, ref enter, ref exit)
            && Slab(queryOrigin.Y, queryDirection.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(queryOrigin.Z, queryDirection.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        // A ray parallel to the slab crosses it everywhere or nowhere (no division, so no NaN on its planes).
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }

        var inverse = 1f / direction;
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    private bool IntersectFront(Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        const float EdgeTolerance = 1E-5f;
        distance = 0f;
        var ab = b - a;
        var ac = c - a;
        normal = Vector3.Cross(ab, ac).SafeNormalize();
        var p = Vector3.Cross(queryDirection, ac);
        var determinant = Vector3.Dot(ab, p);
        if (Vector3.Dot(queryDirection, normal) >= 0f || MathF.Abs(determinant) < 1E-12f)
        {
            return false;
        }

        var inverse = 1f / determinant;
        var s = queryOrigin - a;
        var u = Vector3.Dot(s, p) * inverse;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(queryDirection, q) * inverse;
        if (u < -EdgeTolerance || v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        distance = Vector3.Dot(ac, q) * inverse;
        return distance >= 0f;
    }

    /// <summary>
    /// Sweeps a sphere along the query's ray through the world's tree, as the library's own sphere sweep
    /// does (the same boxes, order and pruning, and its exact sweep per shape, so the same answers), with
    /// one test added before the exact sweep: the shape's own box, grown by the radius, must lie across
    /// the segment still to search. The exact sweep runs along the unlimited line and is costly against a
    /// large shape, and a large ground box is reached by nearly every cast near the ground (alone in the
    /// world, it is the tree's root and reached by every cast). With <paramref name="all"/>, every hit
    /// goes to the hit buffer, shapes overlapping the start at distance 0; otherwise the nearest hit
    /// beyond the start.
    /// </summary>
    private bool WalkSweep(float radius, float maxDistance, bool all, out RaycastHit nearest)
    {
        nearest = default;
        var tree = world.DynamicTree;
        if (tree.Root == DynamicTree.NullNode)
        {
            return false;
        }

        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var turn = JQuaternion.Identity;
        var origin = queryOrigin.ToJitter();
        var direction = queryDirection.ToJitter();
        ShapeHelper.CalculateBoundingBox(sphere, turn, origin, out var box);
        var half = (box.Max - box.Min) * 0.5f;
        var center = (box.Max + box.Min) * 0.5f;
        var nodes = tree.Nodes;
        var limit = maxDistance;
        var count = 0;
        walkStack[count++] = tree.Root;
        while (count > 0)
        {
            ref readonly var node = ref nodes[walkStack[--count]];
            if (node.IsLeaf)
            {
                if (node.Proxy is not RigidBodyShape shape || !Accepts(shape, out var collider) || !SweepReaches(shape, center, half, direction, limit)
                    || !shape.Sweep(sphere, turn, origin, direction, out _, out var pointB, out var normal, out var lambda) || lambda > limit)
                {
                    continue;
                }

                if (all)
                {
                    var overlapping = lambda <= 0f;
                    Record(new RaycastHit
                    {
                        Point = overlapping ? Vector3.Zero : pointB.ToNumerics(),
                        Normal = overlapping ? -queryDirection : -normal.ToNumerics(),
                        Distance = overlapping ? 0f : lambda,
                        Collider = collider,
                    });
                }
                else if (lambda > 0f)
                {
                    nearest = new RaycastHit { Point = pointB.ToNumerics(), Normal = -normal.ToNumerics(), Distance = lambda, Collider = collider };
                    limit = lambda;
                }

                continue;
            }

            // Nearer child on top, as the library orders them.
            var left = SweptBoxEnters(nodes[node.Left].ExpandedBox, center, half, direction, limit, out var enterLeft);
            var right = SweptBoxEnters(nodes[node.Right].ExpandedBox, center, half, direction, limit, out var enterRight);
            if (count + 2 > walkStack.Length)
            {
                Array.Resize(ref walkStack, walkStack.Length * 2);
            }

            if (left && right)
            {
                var nearerLeft = enterLeft < enterRight;
                walkStack[count++] = nearerLeft ? node.Right : node.Left;
                walkStack[count++] = nearerLeft ? node.Left : node.Right;
            }
            else if (left || right)
            {
                walkStack[count++] = left ? node.Left : node.Right;
            }
        }

        return all ? hitBuffer.Count > 0 : nearest.Collider is not null;
    }

    /// <summary>Whether the query's box, moved along the ray, meets a tree box before the limit.</summary>
    private static bool SweptBoxEnters(in TreeBox target, in JVector center, in JVector half, in JVector direction, float limit, out float enter) =>
        new JBoundingBox(target.Min - half, target.Max + half).RayIntersect(center, direction, out enter) && !(enter > limit);

    /// <summary>
    /// Whether the query's box, moved along the ray up to the limit, can meet the shape's own box as it
    /// stands. The margin keeps hits the exact sweep finds within its tolerance of touching.
    /// </summary>
    private static bool SweepReaches(RigidBodyShape shape, in JVector center, in JVector half, in JVector direction, float limit)
    {
        const float Margin = 1E-3f;
        var body = shape.RigidBody;
        shape.CalculateBoundingBox(body.Orientation, body.Position, out var own);
        var grow = half + new JVector(Margin);
        return new JBoundingBox(own.Min - grow, own.Max + grow).RayIntersect(center, direction, out var enter) && !(enter > limit + Margin);
    }

    /// <summary>Keeps one hit per collider (a mesh answers for each of its triangles): the nearest.</summary>
    private void Record(RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider.QueryStamp == queryStamp)
        {
            if (hit.Distance < hitBuffer[collider.QueryIndex].Distance)
            {
                hitBuffer[collider.QueryIndex] = hit;
            }

            return;
        }

        collider.QueryStamp = queryStamp;
        collider.QueryIndex = hitBuffer.Count;
        hitBuffer.Add(hit);
    }

    private RaycastHit[] TakeHits()
    {
        var hits = hitBuffer.ToArray();
        hitBuffer.Clear();
        return hits;
    }

    private void TakeHits(List<RaycastHit> results)
    {
        results.AddRange(hitBuffer);
        hitBuffer.Clear();
    }

    private bool Overlap(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider>? found, bool stopAtFirst)
    {
        BeginQuery(center, Vector3.UnitY, 1f, layerMask, triggers);
        radius = MathF.Max(radius, 0f);
        var position = center.ToJitter();
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var any = false;
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy, out var collider) || collider.QueryStamp == queryStamp)
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, position, body.Position))
            {
                continue;
            }

            collider.QueryStamp = queryStamp;
            any = true;
            found?.Add(collider);
            if (stopAtFirst)
            {
                break;
            }
        }

        candidates.Clear();
        return any;
    }
}
