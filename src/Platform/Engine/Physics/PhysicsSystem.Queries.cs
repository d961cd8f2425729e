using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>Ray, sphere-sweep and overlap queries over the world, with layer masks and a trigger choice.</summary>
internal sealed partial class PhysicsSystem
{
    private readonly List<RaycastHit> hitBuffer = new();
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayNearest = null!;
    private DynamicTree.RayCastFilterPost rayAll = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepNearest = null!;
    private DynamicTree.SweepCastFilterPost sweepAll = null!;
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

        var found = false;
        if (world.DynamicTree.RayCast(origin.ToJitter(), queryDirection.ToJitter(), Limit(maxDistance), rayPre, rayNearest, out var proxy, out var normal, out var lambda)
            && OwnerOf(proxy) is { } collider)
        {
            hit = new RaycastHit { Point = origin + queryDirection * lambda, Normal = normal.ToNumerics(), Distance = lambda, Collider = collider };
            found = true;
        }

        RayTriangles(maxDistance, false);
        foreach (var triangleHit in hitBuffer)
        {
            if (!found || triangleHit.Distance < hit.Distance)
            {
                hit = triangleHit;
                found = true;
            }
        }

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

        world.DynamicTree.RayCast(origin.ToJitter(), queryDirection.ToJitter(), Limit(maxDistance), rayPre, rayAll, out _, out _, out _);
        RayTriangles(maxDistance, true);
        return TakeHits();
    }

    /// <summary>The first collider a moving sphere meets; colliders it overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginQuery(origin, direction, maxDistance, layerMask, triggers))
        {
            return false;
        }

        var start = origin.ToJitter();
        var sweep = queryDirection.ToJitter();
        if (!world.DynamicTree.SweepCastSphere(MathF.Max(radius, 0f), start, sweep, Limit(maxDistance), sweepPre, sweepNearest, out var proxy, out _, out var pointB, out var normal, out var lambda)
            || OwnerOf(proxy) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit { Point = pointB.ToNumerics(), Normal = -normal.ToNumerics(), Distance = lambda, Collider = collider };
        return true;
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

        var start = origin.ToJitter();
        var sweep = queryDirection.ToJitter();
        world.DynamicTree.SweepCastSphere(MathF.Max(radius, 0f), start, sweep, Limit(maxDistance), sweepPre, sweepAll, out _, out _, out _, out _, out _);
        return TakeHits();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var found = new List<Collider>();
        Overlap(center, radius, layerMask, triggers, found, false);
        return found.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers) =>
        Overlap(center, radius, layerMask, triggers, null, true);

    private void InitQueries()
    {
        rayPre = static proxy => proxy is not TriangleShape;
        rayPre += AcceptsProxy;
        sweepPre = AcceptsProxy;
        rayNearest = static result => result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;
        rayAll = CollectRay;
        sweepNearest = static result => result.Lambda > 0f;
        sweepAll = CollectSweep;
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

    private bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        OwnerOf(proxy) is { } collider && !collider.IsDestroyed
        && (queryMask & (1 << collider.CachedLayer)) != 0
        && (queryTriggers || !collider.IsTrigger);

    /// <summary>
    /// Rays against mesh triangles, counting points on shared edges as hits (the library's own test misses
    /// those, and rays cast down on a regular grid meet them). Hits go to the hit buffer.
    /// </summary>
    private void RayTriangles(float maxDistance, bool all)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, queryOrigin.ToJitter(), queryDirection.ToJitter());
        var stamp = ++queryStamp;
        var best = -1;
        foreach (var proxy in candidates)
        {
            if (proxy is not TriangleShape triangle || !AcceptsProxy(proxy) || OwnerOf(proxy) is not { } collider)
            {
                continue;
            }

            triangle.GetWorldVertices(out var a, out var b, out var c);
            if (!IntersectFront(a.ToNumerics(), b.ToNumerics(), c.ToNumerics(), out var distance, out var normal) || distance > maxDistance)
            {
                continue;
            }

            var hit = new RaycastHit { Point = queryOrigin + queryDirection * distance, Normal = normal, Distance = distance, Collider = collider };
            if (all)
            {
                Record(hit);
            }
            else if (best < 0 || distance < hitBuffer[best].Distance)
            {
                if (best < 0)
                {
                    best = hitBuffer.Count;
                    hitBuffer.Add(hit);
                }
                else
                {
                    hitBuffer[best] = hit;
                }
            }
        }

        queryStamp = stamp;
        candidates.Clear();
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

    private bool CollectRay(DynamicTree.RayCastResult result)
    {
        var normal = result.Normal.ToNumerics();
        if (normal != Vector3.Zero && OwnerOf(result.Entity) is { } collider)
        {
            Record(new RaycastHit { Point = queryOrigin + queryDirection * result.Lambda, Normal = normal, Distance = result.Lambda, Collider = collider });
        }

        // Refusing every hit keeps the tree walking to the end.
        return false;
    }

    private bool CollectSweep(DynamicTree.SweepCastResult result)
    {
        if (OwnerOf(result.Entity) is { } collider)
        {
            var overlapping = result.Lambda <= 0f;
            Record(new RaycastHit
            {
                Point = overlapping ? Vector3.Zero : result.PointB.ToNumerics(),
                Normal = overlapping ? -queryDirection : -result.Normal.ToNumerics(),
                Distance = overlapping ? 0f : result.Lambda,
                Collider = collider,
            });
        }

        return false;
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
            if (!AcceptsProxy(proxy) || OwnerOf(proxy) is not { } collider || collider.QueryStamp == queryStamp)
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
