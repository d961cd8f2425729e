/*
 * Answers ray and circle queries against the 2D world. Both call Sync first and filter candidates
 * through Accepts. OverlapCircle gathers fixtures by bounding box with Query, then confirms each
 * with the exact shape test that trigger detection also uses.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Pellidor.Engine;

/// <summary>Ray and overlap queries over the 2D world, with layer masks and the trigger choice.</summary>
internal sealed partial class Physics2DSystem
{
    private readonly List<Fixture> found = new();
    private readonly QueryReportFixtureDelegate collect;

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Sync();
        var unit = direction.SafeNormalize();
        if (unit == Vector2.Zero || distance <= 0f)
        {
            return default;
        }

        var length = float.IsFinite(distance) ? distance : 1E5f;
        var best = default(RaycastHit2D);
        world.RayCast(
            (fixture, point, normal, fraction) =>
            {
                if (fixture.Tag is not Collider2D collider || !Accepts(collider, layerMask))
                {
                    return -1f;
                }

                best = new RaycastHit2D(point.ToNumerics(), normal.ToNumerics(), fraction * length, fraction, collider);
                // Returning the fraction cuts the ray there, so later hits can only be nearer and
                // the last one stored wins, while -1 above skips a fixture. At length 10, a
                // fraction of 0.3 gives distance 3.
                return fraction;
            },
            origin.ToAether(),
            (origin + unit * length).ToAether());
        return best;
    }

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        Sync();
        var circle = new CircleShape(MathF.Max(radius, 1E-4f), 1f);
        var at = new AetherTransform(point.ToAether(), 0f);
        circle.ComputeAABB(out var box, ref at, 0);
        foreach (var fixture in Query(box))
        {
            if (fixture.Tag is Collider2D collider && Accepts(collider, layerMask) && Overlaps(circle, 0, ref at, fixture))
            {
                // This is the first match in query order, not necessarily the nearest.
                return collider;
            }
        }

        return null;
    }

    private bool Accepts(Collider2D collider, int layerMask) =>
        !collider.IsDestroyed && (layerMask & (1 << collider.CachedLayer)) != 0 && (QueriesHitTriggers || !collider.IsTrigger);

    private List<Fixture> Query(AABB box)
    {
        found.Clear();
        world.QueryAABB(collect, ref box);
        // A fixture with several children can be reported more than once. A non-empty result is a
        // new list, so a later query does not disturb a caller still walking it.
        return found.Count == 0 ? found : [.. found.Distinct()];
    }
}
