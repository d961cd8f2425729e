/*
 * Checks the spatial queries of Physics: ray and sphere casts, sphere overlaps and the broad-phase
 * box query. The tests build a small scene from Ground, Ball or bare game objects, query it, and
 * compare the colliders, distances and normals with values worked out from the shapes. Just two of
 * the tests step the runner; the others query straight after building, so a query has to take in
 * new and changed colliders by itself. Lists handed to the NonAlloc forms belong to the caller and
 * are refilled by each call.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Dynamics;

public class QueryTests : PhysicsTest
{
    [Fact]
    public void Rays_report_the_nearest_hit_or_every_hit_and_skip_colliders_they_start_in()
    {
        Ground();
        var near = Ball(new Vector3(0f, 3f, 0f), name: "near");
        var far = Ball(new Vector3(0f, 6f, 0f), name: "far");
        near.IsKinematic = far.IsKinematic = true;

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("far", hit.Collider.Name);
        // The upper ball's top is at 6 + 0.5 = 6.5, so a ray from y = 10 travels 3.5.
        Assert.Equal(3.5f, hit.Distance, 1E-3f);
        Assert.Equal(new Vector3(0f, 6.5f, 0f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(far, hit.Rigidbody);

        var all = Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY).OrderBy(h => h.Distance).Select(h => h.Collider.Name);
        Assert.Equal(["far", "near", "ground"], all);

        // The ray starts at the centre of "far", so that ball is left out and the next one below
        // is the nearest hit.
        Assert.True(Physics.Raycast(new Vector3(0f, 6f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("near", hit.Collider.Name);
        // A reach of 2 ends at y = 8, still above the top of "far" at 6.5.
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 2f));
    }

    [Fact]
    public void The_list_forms_of_the_all_hits_casts_clear_the_list_and_give_the_same_hits()
    {
        Ground();
        Ball(new Vector3(0f, 3f, 0f), name: "near").IsKinematic = true;
        // The 0.3 m offset still leaves this ball under the ray, and the three hits have different
        // distances, so sorting by distance gives one definite order.
        Ball(new Vector3(0.3f, 6f, 0f), name: "far").IsKinematic = true;
        // The list starts with a stale entry: a call that appended without clearing would leave
        // four hits instead of three.
        var hits = new List<RaycastHit> { default };
        var origin = new Vector3(0f, 10f, 0f);

        Assert.Equal(3, Physics.RaycastNonAlloc(origin, -Vector3.UnitY, hits));
        Assert.Equal(Physics.RaycastAll(origin, -Vector3.UnitY).OrderBy(h => h.Distance), hits.OrderBy(h => h.Distance));
        Assert.Equal(3, Physics.SphereCastNonAlloc(origin, 0.4f, -Vector3.UnitY, hits));
        Assert.Equal(Physics.SphereCastAll(origin, 0.4f, -Vector3.UnitY).OrderBy(h => h.Distance), hits.OrderBy(h => h.Distance));
        // Nothing lies above the origin. The three hits of the call before must go even when there
        // is nothing to put in their place.
        Assert.Equal(0, Physics.RaycastNonAlloc(origin, Vector3.UnitY, hits));
        Assert.Empty(hits);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(QueryTriggerInteraction.Ignore, false)]
    public void A_sphere_cast_hits_a_trigger_capsule_when_triggers_are_included(QueryTriggerInteraction triggers, bool hits)
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var capsule = target.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        var body = target.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        // The capsule's side is 0.5 from its axis and the cast sphere's radius is 0.25, so the
        // sphere's centre stops at 10 - 0.5 - 0.25 = 9.25. The UseGlobal case expects a hit, so it
        // relies on the global setting including triggers.
        var found = Physics.SphereCast(new Vector3(0f, 0f, 0f), 0.25f, Vector3.UnitX, out var hit, 100f, Physics.DefaultRaycastLayers, triggers);
        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Same(capsule, hit.Collider);
            Assert.Equal(9.25f, hit.Distance, 1E-2f);
            Assert.Equal(-Vector3.UnitX, hit.Normal);
        }
    }

    [Fact]
    public void Queries_see_colliders_moved_enabled_or_created_the_same_frame()
    {
        var target = new GameObject("target");
        var capsule = target.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Enabled = false;
        // This step runs with the capsule disabled, so what follows checks that enabling and
        // moving it count without a further step.
        Runner.Step();

        capsule.Enabled = true;
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The capsule's near side is at 20 - 0.5 = 19.5.
        Assert.Equal(19.5f, hit.Distance, 1E-3f);

        target.Transform.Position = new Vector3(0f, 0f, -20f);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        var created = Ball(new Vector3(0f, 0f, 5f), name: "created");
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(created, hit.Rigidbody);
        // The centres are 0.9 apart and the radii add up to 1, so the spheres overlap by 0.1.
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0f, 5.9f), 0.5f));

        // Between two queries, without a step: a collider carried by a moved parent, and one whose layer changed.
        var holder = new GameObject("holder");
        target.Transform.SetParent(holder.Transform, false);
        target.Transform.LocalPosition = Vector3.Zero;
        // The miss at x = 30 makes a query run before the holder moves. The next ray hits only if
        // the new place of the child is worked out after that query, though the child's own local
        // position has not changed.
        Assert.False(Physics.Raycast(new Vector3(30f, 10f, 0f), -Vector3.UnitY, 20f));
        holder.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.True(Physics.Raycast(new Vector3(30f, 10f, 0f), -Vector3.UnitY, out hit, 20f));
        Assert.Same(capsule, hit.Collider);
        // The default mask leaves out the IgnoreRaycast layer, so the change of layer alone turns
        // the hit into a miss.
        target.Layer = Layers.IgnoreRaycast;
        Assert.False(Physics.Raycast(new Vector3(30f, 10f, 0f), -Vector3.UnitY, 20f));
    }

    [Fact]
    public void Queries_between_moves_of_plain_objects_still_see_bodies_and_colliders_moved_since()
    {
        var plain = new GameObject("plain");
        var body = Ball(new Vector3(0f, 0f, 5f), name: "body");
        body.IsKinematic = true;
        var child = new GameObject("child");
        child.Transform.SetParent(body.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var carried = child.AddComponent<SphereCollider>();
        Runner.Step();

        for (var i = 1; i <= 3; i++)
        {
            // The plain object has no collider. It moves both before and after the body does, so
            // that a query which looked just at the latest moved object would miss the body's
            // move.
            plain.Transform.Position = new Vector3(i, 0f, 0f);
            // The body is still at x = 40(i - 1) here, 40 m from the ray, so this query runs with
            // the old positions.
            Assert.False(Physics.Raycast(new Vector3(40f * i, 10f, 5f), -Vector3.UnitY, 20f));
            body.Transform.Position = new Vector3(40f * i, 0f, 5f);
            plain.Transform.Position = new Vector3(-i, 0f, 0f);
            Assert.True(Physics.Raycast(new Vector3(40f * i, 10f, 5f), -Vector3.UnitY, out var hit, 20f));
            Assert.Same(body, hit.Rigidbody);
            // The child sits 10 m along z from the body at z = 5, so its collider must be found at
            // z = 15 although only its parent was moved.
            Assert.True(Physics.Raycast(new Vector3(40f * i, 10f, 15f), -Vector3.UnitY, out hit, 20f));
            Assert.Same(carried, hit.Collider);
        }

        // Leaving the world ends its interest in moves; joining again starts it.
        carried.Enabled = false;
        child.Transform.SetParent(null, true);
        // This move happens while the collider is disabled. Enabling it below must put it at its
        // present place, not where it was when it left.
        child.Transform.Position = new Vector3(0f, 0f, -30f);
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, -30f), -Vector3.UnitY, 20f));
        carried.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, -30f), -Vector3.UnitY, 20f));
        // A second move after joining again shows that moves are followed once more, not just read
        // once on enabling.
        child.Transform.Position = new Vector3(0f, 0f, -60f);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, -60f), -Vector3.UnitY, out var moved, 20f));
        Assert.Same(carried, moved.Collider);
    }

    [Fact]
    public void A_ray_over_a_mesh_reports_the_nearest_of_its_triangles_and_the_shapes_on_it()
    {
        var arena = new GameObject("arena").AddComponent<MeshCollider>();
        // A 20 m plane in 8 x 8 quads has a corner every 2.5 m, so the rays at x and z of ±2.5
        // meet the mesh at a corner that several triangles share.
        arena.SharedMesh = PrimitiveMeshes.Plane(20f, 8);
        var rock = new GameObject("rock").AddComponent<BoxCollider>();
        rock.Transform.Position = new Vector3(2.5f, 0.5f, 2.5f);

        Assert.True(Physics.Raycast(new Vector3(2.5f, 5f, 2.5f), -Vector3.UnitY, out var hit));
        Assert.Same(rock, hit.Collider);
        // The rock is 1 m high and stands on y = 0, so the ray from y = 5 meets its top after 4.
        Assert.Equal(4f, hit.Distance, 1E-3f);
        Assert.True(Physics.Raycast(new Vector3(-2.5f, 5f, 2.5f), -Vector3.UnitY, out hit));
        Assert.Same(arena, hit.Collider);

        // Slanting down past the rock onto the ground beyond it, and from below the ground (back faces).
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.Normalize(new Vector3(-1f, -1f, 0f)), out hit));
        Assert.Same(arena, hit.Collider);
        // The ray drops 2 m while moving 2 m sideways, so it reaches the mesh at (-2, 0, 0), 2√2
        // or about 2.83 away.
        Assert.Equal(2f * MathF.Sqrt(2f), hit.Distance, 1E-3f);
        Assert.Equal(["rock", "arena"], Physics.RaycastAll(new Vector3(2.5f, 5f, 2.5f), -Vector3.UnitY).OrderBy(h => h.Distance).Select(h => h.Collider.Name));
        // Going up, the ray meets the mesh from behind, which does not count, and goes on to the
        // bottom of the rock in the same plane.
        Assert.True(Physics.Raycast(new Vector3(2.5f, -5f, 2.5f), Vector3.UnitY, out hit));
        Assert.Same(rock, hit.Collider);
    }

    [Fact]
    public void Layer_masks_filter_every_query()
    {
        // The name must be defined before GetMask looks it up below.
        Layers.Define(9, "Player");
        var player = Ball(new Vector3(0f, 0f, 5f), name: "player");
        player.GameObject.Layer = 9;
        player.IsKinematic = true;
        var other = Ball(new Vector3(0f, 0f, 10f), name: "other");
        other.IsKinematic = true;
        var playerOnly = LayerMask.GetMask("Player");
        // The complement holds the bits of the other layers, so the two masks split the scene
        // between them.
        var allButPlayer = ~playerOnly.Value;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, playerOnly));
        Assert.Equal("player", hit.Collider.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, allButPlayer));
        Assert.Equal("other", hit.Collider.Name);
        Assert.Equal(["other"], Physics.SphereCastAll(Vector3.Zero, 0.2f, Vector3.UnitZ, 100f, allButPlayer).Select(h => h.Collider.Name));
        // Both balls touch this sphere: their centres are 2.5 from its centre, less than 3 + 0.5.
        // The mask alone decides which one is reported.
        Assert.Equal(["player"], Physics.OverlapSphere(new Vector3(0f, 0f, 7.5f), 3f, playerOnly).Select(c => c.Name));
        // The list starts with the other ball's collider, which the mask shuts out, so finding
        // just "player" afterwards shows that old contents are dropped.
        var kept = new List<Collider> { other.GetComponent<Collider>()! };
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 7.5f), 3f, kept, playerOnly));
        Assert.Equal(["player"], kept.Select(c => c.Name));
        // The player is the one ball within reach, and the mask leaves it out, so nothing is
        // found.
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0f, 5f), 1f, allButPlayer));

        player.GameObject.Layer = Layers.IgnoreRaycast;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("other", hit.Collider.Name);
    }

    [Fact]
    public void Sphere_cast_all_reports_colliders_it_starts_in_at_distance_zero()
    {
        var inside = Ball(Vector3.Zero, name: "inside");
        inside.IsKinematic = true;
        var ahead = Ball(new Vector3(5f, 0f, 0f), name: "ahead");
        ahead.IsKinematic = true;

        // The single-hit cast skips the ball it starts in, whereas SphereCastAll below reports
        // that ball too.
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var first));
        Assert.Equal("ahead", first.Collider.Name);

        var hits = Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitX).OrderBy(h => h.Distance).ToArray();
        Assert.Equal(["inside", "ahead"], hits.Select(h => h.Collider.Name));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(Vector3.Zero, hits[0].Point);
        // There is no surface point to take a normal from at the start, so the normal is the cast
        // direction reversed.
        Assert.Equal(-Vector3.UnitX, hits[0].Normal);
        // The gap between the centres is 5, less the two radii of 0.5, which gives 4.
        Assert.Equal(4f, hits[1].Distance, 1E-2f);
    }

    [Fact]
    public void A_triangle_mesh_answers_from_its_front_faces_and_gives_its_bounds()
    {
        var arena = new GameObject("arena");
        arena.Transform.Position = new Vector3(0f, 1f, 0f);
        arena.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var mesh = arena.AddComponent<MeshCollider>();
        // The 10 m plane in 4 x 4 quads is scaled by 2, so it spans -10 to 10 with quad corners
        // every 5 m, at a height of y = 1.
        mesh.SharedMesh = PrimitiveMeshes.Plane(10f, 4);

        Assert.True(Physics.Raycast(new Vector3(7f, 5f, 6f), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.Distance, 1E-3f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // From below, the ray meets back faces, which are not hit.
        Assert.False(Physics.Raycast(new Vector3(7f, -5f, 6f), Vector3.UnitY));

        // Points on the edges and corners that triangles share are hit too.
        foreach (var onEdge in new[] { new Vector3(7f, 5f, 7f), new Vector3(5f, 5f, 5f), new Vector3(0f, 5f, 3f) })
        {
            Assert.True(Physics.Raycast(onEdge, -Vector3.UnitY, out hit), $"missed at {onEdge}");
            Assert.Equal(4f, hit.Distance, 1E-3f);
        }

        // The point lies where triangles may meet, yet the mesh is one collider and gives one hit.
        Assert.Single(Physics.RaycastAll(new Vector3(7f, 5f, 7f), -Vector3.UnitY));
        Assert.Equal(new Vector3(-10f, 1f, -10f), mesh.Bounds.Min, new Vector3Comparer(0.02f));
        Assert.Equal(new Vector3(10f, 1f, 10f), mesh.Bounds.Max, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void A_broad_phase_query_gives_the_boxes_of_the_shapes_near_an_area_on_the_mask()
    {
        var ground = Ground();
        var rock = new GameObject("rock");
        rock.Transform.Position = new Vector3(5f, 1f, 0f);
        rock.Transform.Rotation = QuaternionMath.Euler(0f, 45f, 0f);
        rock.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var sensor = new GameObject("sensor");
        sensor.Transform.Position = new Vector3(5f, 1f, 3f);
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        Layers.Define(9, "Player");
        var player = Ball(new Vector3(4f, 1f, -3f), name: "player");
        player.IsKinematic = true;
        player.GameObject.Layer = 9;
        // The stale first entry must be gone after the query, or the count of boxes would not
        // match the count returned.
        var boxes = new List<Bounds> { default };

        // The turned rock's box holds its corners, √2 out from its centre.
        Assert.Equal(2, Physics.OverlapShapeBoxesNonAlloc(Bounds.FromMinMax(new Vector3(3f, -0.1f, -1f), new Vector3(4f, 1.5f, 1f)), boxes, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        // The ground's box is centred at y = -0.5 and the rock's at y = 1, so the height tells
        // them apart whatever order they come in.
        var rockBox = Assert.Single(boxes, b => b.Center.Y > 0f);
        Assert.Equal(5f - MathF.Sqrt(2f), rockBox.Min.X, 1E-3f);
        Assert.Equal(2f, rockBox.Max.Y, 1E-3f);
        Assert.Contains(ground.Bounds, boxes);

        // Asked for, each box's collider comes at the same index.
        var owners = new List<Collider> { ground };
        Physics.OverlapShapeBoxesNonAlloc(Bounds.FromMinMax(new Vector3(3f, -0.1f, -1f), new Vector3(4f, 1.5f, 1f)), boxes, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, owners);
        Assert.Equal(2, owners.Count);
        Assert.Equal(ground.Bounds, boxes[owners.IndexOf(ground)]);
        Assert.Equal(rockBox, boxes[owners.IndexOf(rock.GetComponent<BoxCollider>()!)]);

        // Nothing but boxes decides: a point just outside the rock itself but inside its box is still near it.
        Assert.Equal(1, Physics.OverlapShapeBoxesNonAlloc(Bounds.FromMinMax(new Vector3(3.7f, 1.5f, 1.2f), new Vector3(3.8f, 1.6f, 1.3f)), boxes));
        // Moved to end at x = 3.5, the area falls short of the box's side at 3.59.
        Assert.Equal(0, Physics.OverlapShapeBoxesNonAlloc(Bounds.FromMinMax(new Vector3(3.4f, 1.5f, 1.2f), new Vector3(3.5f, 1.6f, 1.3f)), boxes));
        Assert.Empty(boxes);

        // Triggers by the query's rule, and layers by its mask.
        var aroundSensor = Bounds.FromMinMax(new Vector3(5f, 1.2f, 3f), new Vector3(5.1f, 1.3f, 3.1f));
        Assert.Equal(1, Physics.OverlapShapeBoxesNonAlloc(aroundSensor, boxes, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal(0, Physics.OverlapShapeBoxesNonAlloc(aroundSensor, boxes, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        var aroundPlayer = Bounds.FromMinMax(new Vector3(4f, 1f, -3f), new Vector3(4.1f, 1.1f, -2.9f));
        // A mask of 1 does not hold the bit of layer 9, where the player is.
        Assert.Equal(0, Physics.OverlapShapeBoxesNonAlloc(aroundPlayer, boxes, 1));
        Assert.Equal(1, Physics.OverlapShapeBoxesNonAlloc(aroundPlayer, boxes, LayerMask.GetMask("Player")));
    }

    /// <summary>
    /// Compares positions by distance, so that bounds need not match to the last bit.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash code; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
