using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.Components;

/// <summary>Sends a dummy sliding in a direction some frames into the fight, as a fling would.</summary>
public sealed class DummyNudge : Behaviour
{
    public PhysicsRig? Rig;

    public Vector3 Velocity;

    /// <summary>Frames to wait; counted in frames, so a run of so many frames sees the same moment however fast it runs.</summary>
    public int Delay = 20;

    /// <summary>Sends <paramref name="dummy"/> sliding at <paramref name="velocity"/> once <paramref name="frames"/> have passed.</summary>
    public static DummyNudge Send(PhysicsRig dummy, Vector3 velocity, int frames)
    {
        ArgumentNullException.ThrowIfNull(dummy);
        var nudge = dummy.GameObject.AddComponent<DummyNudge>();
        (nudge.Rig, nudge.Velocity, nudge.Delay) = (dummy, velocity, frames);
        return nudge;
    }

    protected override void Update()
    {
        if (--Delay > 0 || !IsAlive(Rig))
        {
            return;
        }

        Rig.KinematicsModule.ApplyRawVelocityChange(Velocity);
        Enabled = false;
    }
}
