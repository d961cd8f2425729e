/*
 * Stands in for a combatant's renderer with settable state and events that the test raises itself
 * through Fire, Damage and Dash. Neither destruction promise settles by itself: the test resolves
 * Begun, then Finished with an outcome, to move a death along.
 */
using System.Numerics;
using Orvane.Tessaryn.Util.Promise;

namespace Pellidor.Game.Tests.Combat;

/// <summary>A combatant's body as its renderer sees it, driven by the test.</summary>
public sealed class FakeBody : IPlayerRendererDelegate
{
    public readonly Deferred Begun = new();

    public readonly Deferred<PlayerDeathOutcome> Finished = new();

    public event Action<ShotResult>? OnFire;

    public event Action<DamageResult>? OnDamaged;

    public event Action<DashConfiguration>? OnDash;

    public AimResult? AimingShotDirection { get; set; }

    public AimResult? ChargingDashDirection { get; set; }

    public Vector3 CurrentCharacterVelocity { get; set; }

    public bool IsIdle { get; set; } = true;

    public IPromise BeginDestructionPromise => Begun;

    public IPromise<PlayerDeathOutcome> FinishedDestructionPromise => Finished;

    /// <summary>
    /// The direction is wrapped in an AimResult and the second vector is fixed at zero. Without a
    /// subscriber the call does nothing.
    /// </summary>
    public void Fire(Vector3 direction) => OnFire?.Invoke(new ShotResult(new AimResult(direction), Vector3.Zero));

    public void Damage(Vector3 impulse) => OnDamaged?.Invoke(new DamageResult(impulse));

    public void Dash(Vector3 direction) => OnDash?.Invoke(new DashConfiguration(new AimResult(direction)));
}
