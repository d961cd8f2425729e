using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>
/// Gets the contact path compiled once per process, before a fight needs it: the library steps a world of
/// its own (seen by no scene and no engine) in which bodies fall onto a box and a triangle ground, and the
/// methods and collections of our contact bookkeeping are compiled without being run on any world.
/// Otherwise the first contacts of a fight (the computer's first turn) pay for all of it in one frame.
/// </summary>
internal static class PhysicsWarmUp
{
    private const float Step = 0.02f;
    private const int Steps = 40;

    private static readonly Type[] OurContactTypes =
    [
        typeof(PhysicsSystem), typeof(ContactPair), typeof(TriggerPair), typeof(Collision), typeof(ContactRecords),
        typeof(ContactTables), typeof(PhysicsMessages), typeof(Collider), typeof(Rigidbody), typeof(IgnoredPairs),
    ];

    private static bool done;

    public static void Run()
    {
        if (done)
        {
            return;
        }

        done = true;
        try
        {
            var arbiter = StepLibrary();
            CompileOurs(arbiter);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Getting the physics contacts ready");
        }
    }

    /// <summary>A sphere, a capsule and a fast continuous sphere fall onto a box and onto two triangles.</summary>
    private static Arbiter? StepLibrary()
    {
        using var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(8f, 1f, 8f), MassInertiaUpdateMode.Preserve);
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        var mesh = new TriangleMesh([new JVector(10f, 0f, -4f), new JVector(10f, 0f, 4f), new JVector(18f, 0f, 4f), new JVector(18f, 0f, -4f)], [0, 1, 2, 0, 2, 3], true);
        var floor = world.CreateRigidBody();
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh))
        {
            floor.AddShape(triangle, MassInertiaUpdateMode.Preserve);
        }

        floor.MotionType = MotionType.Static;
        Arbiter? met = null;
        Action<Arbiter> seen = arbiter => met ??= arbiter;
        Body(world, new SphereShape(0.3f), new JVector(0f, 0.5f, 0f), new JVector(1f, 0f, 0f), seen);
        Body(world, new CapsuleShape(0.3f, 1f), new JVector(2f, 1f, 0f), new JVector(-1f, 0f, 0f), seen).AllowedMotion = MotionAxes.Linear;
        Body(world, new SphereShape(0.2f), new JVector(14f, 2f, 0f), new JVector(0f, -60f, 0f), seen).EnableCcd = true;
        Body(world, new CapsuleShape(0.3f, 1f), new JVector(12f, 1f, 0f), new JVector(1f, 0f, 0f), seen);
        for (var i = 0; i < Steps; i++)
        {
            world.Step(Step, false);
        }

        return met;
    }

    /// <summary>A behaviour type for the callback lookup, which reads only the type; none is ever made.</summary>
    private sealed class Probe : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision)
        {
        }
    }

    private static RigidBody Body(World world, RigidBodyShape shape, JVector position, JVector velocity, Action<Arbiter> seen)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.SetMassInertia(1f);
        body.Position = position;
        body.Velocity = velocity;
        body.BeginCollide += seen;
        body.EndCollide += seen;
        return body;
    }

    /// <summary>Compiles every method of our contact types, and the collections they keep, on throwaway values.</summary>
    private static void CompileOurs(Arbiter? arbiter)
    {
        foreach (var type in OurContactTypes)
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }

        // The collections keyed or filled with value types get code of their own; run each once.
        var tables = new ContactTables();
        var pair = new ContactPair();
        tables.ContactPairs.Add(1L, pair);
        tables.ContactPairs.TryGetValue(1L, out _);
        tables.ContactPairs.Remove(1L);
        tables.TriggerPairs.Add(1L, new TriggerPair());
        tables.TriggerPairs.TryGetValue(1L, out _);
        tables.TriggerPairs.Remove(1L);
        if (arbiter is not null)
        {
            tables.Meetings.TryAdd(arbiter, Vector3.One);
            tables.Meetings.Remove(arbiter, out _);
            tables.ArbiterPairs[arbiter] = pair;
            tables.ArbiterPairs.Remove(arbiter, out _);
        }
        tables.ContactReports.Add((pair, PhysicsCallback.CollisionEnter));
        _ = tables.ContactReports[^1];
        tables.TriggerReports.Add((new TriggerPair(), PhysicsCallback.TriggerEnter));
        _ = tables.TriggerReports[^1];
        pair.Samples.Add(new ContactPair.Sample(Vector3.Zero, Vector3.UnitY, 0f));
        foreach (var sample in pair.Samples)
        {
            pair.ForA.AddContact(new ContactPoint(sample.Point, sample.NormalForA, sample.Separation, null!, null!));
        }

        pair.Lingering.Add((null!, null!));
        _ = pair.Lingering.Contains((null!, null!));
        pair.Lingering.Remove((null!, null!));
        if (arbiter is not null)
        {
            pair.Links.Add(new ContactPair.Link(arbiter, null!, null!, 1, 2));
            _ = ReferenceEquals(pair.Links[0].Arbiter, arbiter);
            pair.Links.RemoveAt(0);
        }

        tables.Messages.WarmUp(typeof(Probe));
        tables.Clear();
        pair.Release();
    }
}
