/*
 * Gives physics tests a running engine, ready-made ground and balls, and a recorder of contact
 * callbacks. A derived test class gets a new runner with each instance, builds its scene with
 * Ground and Ball, then drives time through Runner. Dispose ends the runner first and then puts
 * back the layer names and collision matrix, which are static and would otherwise carry over into
 * later tests. ContactLog is added to a game object and fills its lists as the engine calls it.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Dynamics;

/// <summary>A headless engine whose frames each hold exactly one physics step, and small scene builders.</summary>
public abstract class PhysicsTest : IDisposable
{
    protected const float Step = 0.02f;

    // The runner starts from the default layers; disposing restores them for tests that run without one.
    protected PhysicsTest() => Runner = new HeadlessRunner(Step);

    protected HeadlessRunner Runner { get; }

    public void Dispose()
    {
        Runner.Dispose();
        Layers.ResetNames();
        Layers.ResetCollisionMatrix();
        GC.SuppressFinalize(this);
    }

    protected static BoxCollider Ground(float friction = 0.6f, string name = "ground")
    {
        var ground = new GameObject(name).AddComponent<BoxCollider>();
        ground.Size = new Vector3(200f, 1f, 200f);
        // The box is 1 m thick, so a centre at -0.5 puts its top face at y = 0, where a ball of
        // radius 0.5 rests at y = 0.5.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.SharedMaterial = new PhysicsMaterial { StaticFriction = friction, DynamicFriction = friction };
        return ground;
    }

    protected static Rigidbody Ball(Vector3 position, float radius = 0.5f, string name = "ball")
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        gameObject.AddComponent<SphereCollider>().Radius = radius;
        return gameObject.AddComponent<Rigidbody>();
    }
}

/// <summary>Writes every contact and trigger callback it gets, as "name:Callback:other".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Empties Entries after copying it, so the next call gives just what came since; Collisions
    /// keeps its contents.
    /// </summary>
    public List<string> Take()
    {
        var copy = Entries.ToList();
        Entries.Clear();
        return copy;
    }

    protected override void OnCollisionEnter(Collision collision) => Add("CollisionEnter", collision);

    protected override void OnCollisionStay(Collision collision) => Add("CollisionStay", collision);

    protected override void OnCollisionExit(Collision collision) => Add("CollisionExit", collision);

    /// <summary>
    /// Trigger callbacks bring no Collision, so they go to Entries alone and the indices of the two
    /// lists need not match.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Entries.Add($"TriggerEnter:{other.Name}");

    protected override void OnTriggerStay(Collider other) => Entries.Add($"TriggerStay:{other.Name}");

    protected override void OnTriggerExit(Collider other) => Entries.Add($"TriggerExit:{other.Name}");

    private void Add(string callback, Collision collision)
    {
        Entries.Add($"{callback}:{collision.GameObject.Name}");
        Collisions.Add(collision);
    }
}
