using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.HazardArena.Components;

/// <summary>
/// Flies its floating body to the other end of its beat each time it is switched on, and switches itself off
/// there. While it flies it holds the round open and its reach is live, so it tows only in its own turn of the
/// round; at the end of the run it lets go of what it carries. Once the fight is over it stays parked.
/// </summary>
public sealed class DronePatrol : Behaviour
{
    public Rigidbody? Body;

    /// <summary>The trigger through which the drone's tractor catches bodies; off while parked.</summary>
    public Collider? Reach;

    public DelayEndOfRound? Delay;

    public Vector3 From;

    public Vector3 To;

    public float Speed = 4.5f;

    /// <summary>The fight, found when first switched on.</summary>
    public CombatState? State;

    private bool outward = true;

    public Vector3 Goal => outward ? To : From;

    protected override void OnEnable()
    {
        State ??= this.InjectResolveType<CombatState>();
        if (HazardPhase.FightIsOver(State))
        {
            Enabled = false;
            return;
        }

        if (IsAlive(Reach))
        {
            Reach.Enabled = true;
        }

        Delay?.InitializeAndEnable();
    }

    protected override void OnDisable()
    {
        if (IsAlive(Reach))
        {
            Reach.Enabled = false;
        }

        if (IsAlive(Delay))
        {
            Delay.Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsAlive(Body))
        {
            Enabled = false;
            return;
        }

        var towards = Goal - Body.Position;
        var step = Speed * Time.FixedDeltaTime;
        if (towards.Length() > step)
        {
            Body.Velocity = towards.SafeNormalize() * Speed;
            return;
        }

        Body.Velocity = Vector3.Zero;
        Body.Position = Goal;
        outward = !outward;
        foreach (var beam in Body.GetComponentsInChildren<TractorBeam>())
        {
            beam.DisableBeam();
        }

        Enabled = false;
    }
}
