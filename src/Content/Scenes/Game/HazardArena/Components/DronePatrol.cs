using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.HazardArena.Components;

/// <summary>Flies its floating body back and forth between two points at a steady speed.</summary>
public sealed class DronePatrol : Behaviour
{
    public Rigidbody? Body;

    public Vector3 From;

    public Vector3 To;

    public float Speed = 2.5f;

    private bool outward = true;

    protected override void FixedUpdate()
    {
        if (!IsAlive(Body))
        {
            return;
        }

        var goal = outward ? To : From;
        var towards = goal - Body.Position;
        if (towards.Length() < 0.1f)
        {
            outward = !outward;
            towards = (outward ? To : From) - Body.Position;
        }

        Body.Velocity = towards.SafeNormalize() * Speed;
    }
}
