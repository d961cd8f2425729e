/*
 * Measures sphere casts and rays against a scene that stays still while it is queried. Setup
 * builds the arena chosen by the parameter, steps the engine once, and then draws the origins,
 * directions and lengths that the benchmarks read by index. Drawing them beforehand keeps random
 * numbers out of the measured time. Each benchmark returns its hit count.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pellidor.Engine;
using static Pellidor.Bench.Physics.PhysicsArena;

namespace Pellidor.Bench.Physics;

/// <summary>
/// 10,000 sphere casts and 10,000 rays in an arena of 313 colliders (the triangle-mesh ground, four
/// walls, 300 props and 8 fighters), and in an open arena of one large ground box. The casts are short
/// flight segments, as the computer's shot prediction makes them; the rays go down onto the ground and
/// across the arena.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class QueryBenchmark
{
    public const int Queries = 10_000;

    public enum QueryArena
    {
        Cluttered,
        OneGroundBox,
    }

    [ParamsAllValues]
    public QueryArena Arena { get; set; }

    private HeadlessRunner? runner;
    private readonly Vector3[] origins = new Vector3[Queries];
    private readonly Vector3[] directions = new Vector3[Queries];
    private readonly float[] lengths = new float[Queries];

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        runner = new HeadlessRunner(Step);
        // A fixed seed makes the queries repeatable within an arena. Clutter draws from the same
        // source first, so the two arenas get different queries.
        var random = new Random(7);
        if (Arena == QueryArena.OneGroundBox)
        {
            var ground = new GameObject("ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(60f, 1f, 60f);
            // A box 1 m high centred at -0.5 has its top at height 0.
            ground.Center = new Vector3(0f, -0.5f, 0f);
        }
        else
        {
            Clutter(random);
        }

        // Lets the engine take in the new objects before the first query, so that work is not
        // measured.
        runner.Step();
        for (var i = 0; i < Queries; i++)
        {
            origins[i] = new Vector3(Spread(random), 0.5f + 3f * random.NextSingle(), Spread(random));
            // The y part runs from -0.7 to 0.3 before normalizing, so about seven in ten
            // directions point downwards.
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.7f, random.NextSingle() - 0.5f));
            lengths[i] = 0.1f + 0.3f * random.NextSingle();
        }
    }

    private static void Clutter(Random random)
    {
        var (vertices, triangles) = Ground();
        new GameObject("arena").AddComponent<MeshCollider>().SharedMesh = new Mesh { Vertices = vertices, Triangles = triangles };
        for (var side = 0; side < 4; side++)
        {
            var wall = new GameObject($"wall{side}");
            // Even sides run along x and odd ones along z; the first two take the negative offset.
            // Sides 0 to 3 thus stand at z = -20, x = -20, z = 20 and x = 20.
            var along = side % 2 == 0;
            var offset = (side < 2 ? -1f : 1f) * Size / 2f;
            wall.Transform.Position = along ? new Vector3(0f, 1f, offset) : new Vector3(offset, 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = along ? new Vector3(Size, 2f, 0.5f) : new Vector3(0.5f, 2f, Size);
        }

        for (var i = 0; i < 300; i++)
        {
            var prop = new GameObject($"prop{i}");
            prop.Transform.Position = new Vector3(Spread(random), 0.5f, Spread(random));
            // Every third prop is a sphere: 100 spheres and 200 boxes.
            if (i % 3 == 0)
            {
                prop.AddComponent<SphereCollider>().Radius = 0.4f;
            }
            else
            {
                prop.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
            }
        }

        for (var i = 0; i < Capsules; i++)
        {
            var fighter = new GameObject($"fighter{i}");
            fighter.Transform.Position = CapsuleStart(i);
            fighter.AddComponent<CapsuleCollider>();
            fighter.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    /// <summary>Segments of a shot's flight: a 0.2 m sphere moved 0.1 to 0.4 m.</summary>
    [Benchmark]
    public int SphereCasts()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            if (Pellidor.Engine.Physics.SphereCast(origins[i], 0.2f, directions[i], out _, lengths[i]))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>Half straight down onto the ground, half across the arena (30 m).</summary>
    [Benchmark]
    public int Rays()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            // Even queries ignore the drawn direction. Origins lie at most 3.5 m up and the ground
            // dips no lower than -0.4, so 10 m is enough to reach it.
            var direction = i % 2 == 0 ? -Vector3.UnitY : directions[i];
            if (Pellidor.Engine.Physics.Raycast(origins[i], direction, out _, i % 2 == 0 ? 10f : 30f))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>
    /// Gives -19 to 19, which keeps positions 1 m inside the wall centres at 20.
    /// </summary>
    private static float Spread(Random random) => (random.NextSingle() - 0.5f) * (Size - 2f);
}
