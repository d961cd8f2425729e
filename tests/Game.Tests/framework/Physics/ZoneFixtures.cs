using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Physics;

/// <summary>What a zone tracks in these tests: a component above the colliders it owns.</summary>
public sealed class Crate : Behaviour
{
}

public sealed class CrateZone : PhysicsZoneHandler3D<Crate>
{
    public List<string> Entries { get; } = [];

    public void Record() => OnPlayerEnteredZone += info => Entries.Add(((Crate)info.Object).Name);
}

public sealed class CrateZone2D : PhysicsZoneHandler2D<Crate>
{
}

/// <summary>Runs one scripted action per physics step, before the step's contact reports are handled.</summary>
public sealed class StepScript : Behaviour
{
    public Queue<Action> Steps { get; } = new();

    protected override void FixedUpdate()
    {
        if (Steps.Count > 0)
        {
            Steps.Dequeue()();
        }
    }
}

/// <summary>A crate with its own body and a box collider on each of its child parts.</summary>
public static class Crates
{
    public static Crate Make(string name, Vector3 position, params Vector3[] parts)
    {
        var crate = new GameObject(name);
        crate.Transform.Position = position;
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = new GameObject($"{name} part {i}");
            part.Transform.SetParent(crate.Transform, false);
            part.Transform.LocalPosition = parts[i];
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        }

        return crate.AddComponent<Crate>();
    }

    public static Collider Part(this Crate crate, int index) => crate.Transform.GetChild(index).GameObject.GetComponent<Collider>()!;
}
