/*
 * Runs the same random sphere casts through the physics layer and through the Jitter2 dynamic
 * tree, and demands identical answers. The test builds an arena, steps once, then takes casts one
 * at a time. For each it compares the nearest hit with LibraryNearest and the full set of hits
 * with LibraryAll, which turn raw sweep results into the layer's RaycastHit form. Both sides are
 * then reduced to text by Describe, so a difference in collider, distance, point or normal fails
 * the test.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Pellidor.Engine.Tests.Dynamics;

/// <summary>Our sphere casts walk the library's tree themselves and skip shapes they cannot reach; they must answer as the library's own sweep does.</summary>
public class SweepAgreementTests : PhysicsTest
{
    public enum Arena
    {
        OneGroundBox,
        MeshAndProps,
    }

    [Theory]
    [InlineData(Arena.OneGroundBox)]
    [InlineData(Arena.MeshAndProps)]
    public void Sphere_casts_give_exactly_the_library_sweeps_answers(Arena arena)
    {
        Build(arena);
        Runner.Step();
        var system = Runner.Engine.GetSystem<PhysicsSystem>()!;
        // The fixed seed repeats the same casts on each run, so a failure can be reproduced from
        // the values in its message.
        var random = new Random(11);
        var hits = 0;
        foreach (var (origin, radius, ray, length) in Casts(random))
        {
            var direction = ray.SafeNormalize(); // as our layer sees it
            var found = Physics.SphereCast(origin, radius, ray, out var hit, length);
            var expected = LibraryNearest(system, origin, radius, direction, length, out var expectedHit);
            Assert.True(expected == found, $"from {origin} r {radius} along {direction} for {length}: library {expected}, ours {found}");
            if (found)
            {
                hits++;
                Assert.Equal(Describe(expectedHit), Describe(hit));
            }

            // Sorting both lists leaves the order of hits out of the comparison. LibraryAll holds
            // one hit per collider, so a collider reported twice by SphereCastAll fails here.
            var all = Physics.SphereCastAll(origin, radius, ray, length).Select(Describe).Order();
            Assert.Equal(LibraryAll(system, origin, radius, direction, length).Values.Select(Describe).Order(), all);
        }

        // The casts test both sides of the skip: plenty hit.
        Assert.InRange(hits, 200, 3000);
    }

    private static void Build(Arena arena)
    {
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the plane that the
        // skimming casts are aimed at.
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 60f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        if (arena == Arena.OneGroundBox)
        {
            return;
        }

        // Lowers the box's top to y = -3, clear of the mesh and the props placed around y = 0.
        ground.Transform.Position = new Vector3(0f, -3f, 0f);
        new GameObject("mesh").AddComponent<MeshCollider>().SharedMesh = PrimitiveMeshes.Plane(20f, 8);
        var random = new Random(3);
        for (var i = 0; i < 24; i++)
        {
            var prop = new GameObject($"prop{i}");
            prop.Transform.Position = new Vector3(Spread(random, 8f), 0.6f * random.NextSingle(), Spread(random, 8f));
            prop.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3f, random.NextSingle(), 0f);
            // The remainder deals out eight spheres, eight boxes and eight capsules. Only the
            // capsules get a Rigidbody, so the tree holds shapes with and without one.
            if (i % 3 == 0)
            {
                prop.AddComponent<SphereCollider>().Radius = 0.3f + 0.4f * random.NextSingle();
            }
            else if (i % 3 == 1)
            {
                prop.AddComponent<BoxCollider>().Size = new Vector3(0.5f + random.NextSingle(), 1f, 0.5f + 3f * random.NextSingle());
            }
            else
            {
                prop.AddComponent<CapsuleCollider>();
                prop.AddComponent<Rigidbody>().IsKinematic = true;
            }
        }
    }

    /// <summary>Random casts all round the arena, and casts skimming the ground box's top at the sphere's radius.</summary>
    private static IEnumerable<(Vector3 Origin, float Radius, Vector3 Direction, float Length)> Casts(Random random)
    {
        for (var i = 0; i < 1500; i++)
        {
            // Subtracting 0.6 from Y tilts the casts downwards on average. Origins start between y
            // = -0.5 and 3.5, so some begin already overlapping the ground.
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.6f, random.NextSingle() - 0.5f));
            var origin = new Vector3(Spread(random, 12f), -0.5f + 4f * random.NextSingle(), Spread(random, 12f));
            yield return (origin, 0.05f + random.NextSingle(), direction, 0.1f + 6f * random.NextSingle());
        }

        for (var i = 0; i < 200; i++)
        {
            var radius = 0.1f + 0.5f * random.NextSingle();
            // Puts the sphere's lowest point within 0.001 of y = 0, above or below, where a skip
            // test that is slightly too tight would lose a hit. The direction is almost level for
            // the same reason.
            var height = radius + (random.NextSingle() - 0.5f) * 2E-3f;
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 1E-3f, random.NextSingle() - 0.5f));
            yield return (new Vector3(Spread(random, 28f), height, Spread(random, 28f)), radius, direction, 5f * random.NextSingle());
        }
    }

    private static bool LibraryNearest(PhysicsSystem system, Vector3 origin, float radius, Vector3 direction, float length, out RaycastHit hit)
    {
        hit = default;
        // The first filter drops proxies without an owning collider. The second drops shapes the
        // sphere already overlaps at its start (Lambda of 0 or less), so the nearest hit is one
        // met along the way.
        if (!system.World.DynamicTree.SweepCastSphere(radius, J(origin), J(direction), length, proxy => system.OwnerOf(proxy) is not null,
                result => result.Lambda > 0f, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }

        // The direction has unit length, so lambda serves as the distance. The library's normal is
        // negated to match the layer's facing.
        hit = new RaycastHit { Point = V(pointB), Normal = -V(normal), Distance = lambda, Collider = system.OwnerOf(proxy)! };
        return true;
    }

    private static Dictionary<Collider, RaycastHit> LibraryAll(PhysicsSystem system, Vector3 origin, float radius, Vector3 direction, float length)
    {
        var hits = new Dictionary<Collider, RaycastHit>();
        // The callback records hits and returns false, so no result is accepted as the nearest and
        // the sweep goes on to the other shapes. Its return value and out parameters are therefore
        // ignored.
        system.World.DynamicTree.SweepCastSphere(radius, J(origin), J(direction), length, proxy => system.OwnerOf(proxy) is not null, result =>
        {
            var collider = system.OwnerOf(result.Entity)!;
            // A shape overlapped at the start has no point of first contact, so it is given
            // distance 0, a zero point and a normal facing back along the cast.
            var overlapping = result.Lambda <= 0f;
            var hit = new RaycastHit
            {
                Point = overlapping ? Vector3.Zero : V(result.PointB),
                Normal = overlapping ? -direction : -V(result.Normal),
                Distance = overlapping ? 0f : result.Lambda,
                Collider = collider,
            };
            // One collider can be reported more than once; its smallest distance wins, and a tie
            // keeps the first.
            if (!hits.TryGetValue(collider, out var kept) || hit.Distance < kept.Distance)
            {
                hits[collider] = hit;
            }

            return false;
        }, out _, out _, out _, out _, out _);
        return hits;
    }

    /// <summary>
    /// The R format round-trips a float, so equal text means equal values, with no tolerance.
    /// </summary>
    private static string Describe(RaycastHit hit) =>
        $"{hit.Collider.Name} at {hit.Distance:R} ({hit.Point.X:R} {hit.Point.Y:R} {hit.Point.Z:R}) facing ({hit.Normal.X:R} {hit.Normal.Y:R} {hit.Normal.Z:R})";

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Maps a draw from [0, 1) to [-half, half): a draw of 0.75 with half 8 gives 4.
    /// </summary>
    private static float Spread(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;
}
