/*
 * Steps the same scene through the engine's physics layer and through the bare library, and
 * compares time and allocated bytes. Before each run an iteration setup builds a fresh world for
 * its own benchmark, and the matching cleanup disposes it. Each benchmark takes 300 steps and
 * hands its byte count to Tally, which files it under the method's name. The nested config reads
 * those lists for the extra result columns. A change to the scene on one side must be repeated on
 * the other, or the ratio no longer compares like with like.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pellidor.Bench.Columns;
using Pellidor.Engine;
using static Pellidor.Bench.Physics.PhysicsArena;

namespace Pellidor.Bench.Physics;

/// <summary>
/// 300 steps of one arena through our physics layer (components, sync, contacts and callbacks) and
/// through the raw library with the same bodies and settings, in the same run. "Allocated" is the bytes
/// of one extra run, and the library's own bytes in a fresh world differ from run to run (now and then a
/// first step makes 5-8 KB more, on either side), so the bytes are also tallied over every counted run.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(30)]
[InvocationCount(1)]
[Config(typeof(RunBytesColumns))]
public class PhysicsStepBenchmark
{
    // The jitting run and the warm-up runs.
    private const int UncountedRuns = 4;

    /// <summary>
    /// Static, so the columns can read what the benchmark instances wrote. This relies on the runs
    /// staying in this process; in a separate one the lists would be filled there and lost.
    /// </summary>
    private static readonly Dictionary<string, List<long>> RunBytes = new();

    private HeadlessRunner? runner;
    private PhysicsSystem? layer;
    private World? raw;

    /// <summary>
    /// Runs before each iteration, and an iteration is a single invocation, so each run starts from
    /// the same positions and velocities instead of where the last one ended.
    /// </summary>
    [IterationSetup(Target = nameof(OurLayer))]
    public void SetUpLayer()
    {
        runner = new HeadlessRunner(Step);
        var (vertices, triangles) = Ground();
        var ground = new GameObject("arena").AddComponent<MeshCollider>();
        ground.SharedMesh = new Mesh { Vertices = vertices, Triangles = triangles };
        for (var i = 0; i < Capsules; i++)
        {
            var fighter = new GameObject($"fighter{i}");
            fighter.Transform.Position = CapsuleStart(i);
            fighter.AddComponent<CapsuleCollider>();
            var body = fighter.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.Velocity = CapsuleVelocity(i);
        }

        for (var i = 0; i < Shots; i++)
        {
            var shot = new GameObject($"shot{i}");
            shot.Transform.Position = ShotStart(i);
            shot.AddComponent<SphereCollider>().Radius = 0.2f;
            shot.AddComponent<HitCounter>();
            var body = shot.AddComponent<Rigidbody>();
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            body.Velocity = ShotVelocity(i);
        }

        layer = runner.Engine.GetSystem<PhysicsSystem>();
        // Called here so that the work it does for the newly added components stays out of the
        // measured steps.
        layer.Sync();
    }

    [IterationCleanup(Target = nameof(OurLayer))]
    public void TearDownLayer() => runner?.Dispose();

    [Benchmark(Baseline = true)]
    public void RawJitter()
    {
        // The counter only grows, whatever the collector frees, so the difference is what the loop
        // allocated. The second reading is taken before Tally is entered, which keeps the list's
        // own growth out of the figure.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            raw!.Step(Step, false);
        }

        Tally(nameof(RawJitter), GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    [Benchmark]
    public void OurLayer()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            layer!.PhysicsStep(Step);
        }

        Tally(nameof(OurLayer), GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    // Both sides step on this thread: the library is asked for no worker threads.
    private static void Tally(string method, long bytes)
    {
        if (!RunBytes.TryGetValue(method, out var runs))
        {
            RunBytes[method] = runs = new List<long>();
        }

        runs.Add(bytes);
    }

    [IterationSetup(Target = nameof(RawJitter))]
    public void SetUpRaw()
    {
        raw = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        var (vertices, triangles) = Ground();
        var mesh = new TriangleMesh(vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray(), triangles, true);
        var ground = raw.CreateRigidBody();
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh))
        {
            // Preserve leaves the body's mass data alone while 2,048 triangles are added one by
            // one; the ground becomes static below and needs none.
            ground.AddShape(triangle, MassInertiaUpdateMode.Preserve);
        }

        ground.MotionType = MotionType.Static;
        ground.Friction = Friction;
        for (var i = 0; i < Capsules; i++)
        {
            // Radius and length are written out here, while the layer's capsule collider keeps its
            // defaults. If those defaults change, these numbers must follow.
            var body = RawBody(new CapsuleShape(0.5f, 1f), CapsuleStart(i), CapsuleVelocity(i));
            // The counterpart of FreezeRotation on the layer's fighters: they move but do not
            // turn.
            body.AllowedMotion = MotionAxes.Linear;
        }

        for (var i = 0; i < Shots; i++)
        {
            // Matches the continuous collision mode of the layer's shots.
            RawBody(new SphereShape(0.2f), ShotStart(i), ShotVelocity(i)).EnableCcd = true;
        }
    }

    // The same values our layer hands the library: unit mass, the default materials' friction
    // product, the default angular drag and sleep threshold.
    private const float Friction = 0.6f * 0.6f;

    /// <summary>
    /// Needs raw to be set already, so SetUpRaw creates the world first. Adding the shape derives a
    /// mass from it, so the unit mass has to be set afterwards or it would be overwritten.
    /// </summary>
    private RigidBody RawBody(RigidBodyShape shape, Vector3 position, Vector3 velocity)
    {
        var body = raw!.CreateRigidBody();
        body.AddShape(shape);
        body.SetMassInertia(1f);
        body.Position = ToJitter(position);
        body.Velocity = ToJitter(velocity);
        body.Friction = Friction;
        // No linear damping. The angular share is 0.05 * 0.02 = 0.001, divided by 1.001, about
        // 0.000999; removing that share from a speed equals dividing the speed by 1.001.
        body.Damping = (0f, 0.05f * Step / (1f + 0.05f * Step));
        body.DeactivationThreshold = (0.005f, 0.005f);
        return body;
    }

    [IterationCleanup(Target = nameof(RawJitter))]
    public void TearDownRaw() => raw?.Dispose();

    private static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    private sealed class RunBytesColumns : ManualConfig
    {
        public RunBytesColumns()
        {
            AddColumn(new FigureColumn("Bytes/run median", "Managed bytes of one run, the median over the counted runs", c => Read(c, Median)));
            AddColumn(new FigureColumn("Bytes/run mean", "Managed bytes of one run, the mean over the counted runs", c => Read(c, Mean)));
            // Shows no figure when the raw benchmark has no counted runs, for example when a
            // filter leaves it out.
            AddColumn(new FigureColumn(
                "Median bytes ratio",
                "Bytes/run median over the raw library's",
                c => Read(c, runs => Counted(nameof(RawJitter)) is { Count: > 0 } baseline ? Median(runs) / Median(baseline) : null, "0.00")));
        }

        /// <summary>
        /// Finds the runs by the benchmark method's name, the same key that Tally receives through
        /// nameof. Gives null when no counted run exists or the figure itself is null.
        /// </summary>
        private static string? Read(BenchmarkCase benchmarkCase, Func<List<long>, double?> figure, string format = "N0") =>
            Counted(benchmarkCase.Descriptor.WorkloadMethod.Name) is { Count: > 0 } runs && figure(runs) is { } value
                ? FigureColumn.Format(value, format)
                : null;

        /// <summary>
        /// Drops the first four entries, which works because runs are appended in order. A change
        /// to WarmupCount must be carried over to UncountedRuns.
        /// </summary>
        private static List<long>? Counted(string method) =>
            RunBytes.TryGetValue(method, out var runs) ? runs.Skip(UncountedRuns).ToList() : null;

        /// <summary>
        /// Sorts a copy and leaves the tally in run order. For 1, 2, 4, 9 it averages the entries
        /// at 1 and 2, giving 3. The list must not be empty; callers check the count first.
        /// </summary>
        private static double? Median(List<long> runs)
        {
            var sorted = runs.Order().ToList();
            return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
        }

        /// <summary>
        /// Average throws on an empty list, which the count check in Read rules out.
        /// </summary>
        private static double? Mean(List<long> runs) => runs.Average();
    }

    /// <summary>A receiver, so contact reports are delivered as in a fight.</summary>
    public sealed class HitCounter : Behaviour
    {
        /// <summary>
        /// Raised on first contact and again on each stay report, so a lasting contact adds more
        /// than one.
        /// </summary>
        public int Hits;

        protected override void OnCollisionEnter(Collision collision) => Hits++;

        protected override void OnCollisionStay(Collision collision) => Hits++;
    }
}
