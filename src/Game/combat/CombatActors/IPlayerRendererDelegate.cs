using System.Numerics;
using Orvane.Tessaryn.Util.Promise;

/// <summary>What a combatant's renderer follows: its body's events, the pose it holds, and its death.</summary>
public interface IPlayerRendererDelegate
{
    event Action<ShotResult> OnFire;

    event Action<DamageResult> OnDamaged;

    event Action<DashConfiguration> OnDash;

    /// <summary>The aim of the shot being prepared, if any.</summary>
    AimResult? AimingShotDirection { get; }

    /// <summary>The direction of the fling being dragged, if any.</summary>
    AimResult? ChargingDashDirection { get; }

    Vector3 CurrentCharacterVelocity { get; }

    /// <summary>Whether the body has come to rest.</summary>
    bool IsIdle { get; }

    IPromise BeginDestructionPromise { get; }

    IPromise<PlayerDeathOutcome> FinishedDestructionPromise { get; }
}
