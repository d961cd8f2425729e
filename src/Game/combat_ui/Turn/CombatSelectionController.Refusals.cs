using System.Numerics;
using Pellidor.Engine;

public partial class CombatSelectionController
{
    /// <summary>Raised when a click on an enemy or a card let go in the arena fired nothing, with the reason, so the HUD can say it.</summary>
    public event Action<ShotRefusal>? ShotRefused;

    /// <summary>Why the basic shot cannot be fired at the target now; none when it can.</summary>
    public ShotRefusal? WhyNotShootAt(IShotTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (WhyNoShooter() is { } refusal)
        {
            return refusal;
        }

        if (IsValidTarget(target))
        {
            return null;
        }

        // The shot is made again a frame after a round starts or a card is put back.
        if (PendingBasicShot is null)
        {
            return ShotRefusal.StillMoving;
        }

        if (PendingBasicShot?.Visualizer is SpecifiedShotVisualizer { RadiusSource.EffectiveRadius: { } radius } preview
            && Beyond(preview.LastPosition, target.TargetCollider.Transform.Position, radius))
        {
            return ShotRefusal.OutOfReach;
        }

        return ShotRefusal.Blocked;
    }

    /// <summary>Tells the HUD that a shot was refused.</summary>
    public void ReportRefusal(ShotRefusal refusal) => ShotRefused?.Invoke(refusal);

    /// <summary>What keeps the picked slinger from shooting at anything now; none when it may.</summary>
    private ShotRefusal? WhyNoShooter()
    {
        if (!IsFriendlyRoundRunning || CurrentLens is not { IsFinished: false })
        {
            return ShotRefusal.NotYourTurn;
        }

        if (Controller!.AnyInterstitialLensesExist)
        {
            return ShotRefusal.StillMoving;
        }

        if (ExpandedCharacter is not { } shooter || Controller.StateForCharacter(shooter)?.Resources is not { } resources)
        {
            return ShotRefusal.NoSlingerPicked;
        }

        return resources.ShootingIsDisabled ? ShotRefusal.CannotShootNow : resources.RemainingShots <= 0 ? ShotRefusal.NoShotsLeft : null;
    }

    /// <summary>Why a card let go in the arena fired nothing.</summary>
    internal ShotRefusal WhyNotPlay(VisualizedPointerFiringSolution pending)
    {
        if (WhyNoShooter() is { } refusal && refusal != ShotRefusal.NoShotsLeft)
        {
            return refusal;
        }

        if (pending.Power is { } power && Controller!.CurrentState is { } team && team.CurrentMana < power.BaseManaCost)
        {
            return ShotRefusal.NotEnoughMana;
        }

        // The preview knows where the card was aimed: past its range ring it is out of reach, else in the way.
        var calculator = pending.Calculator;
        if (calculator?.CurrentVisualization?.WorldTransform is { } aimed)
        {
            return calculator is ITargetUIInfo { TargetUIInfo: { } ring } && Beyond(ring.Origin, aimed.Position, ring.Radius)
                ? ShotRefusal.OutOfReach
                : ShotRefusal.Blocked;
        }

        return calculator is IFlightPathSource { Path: { Path: { Length: > 0 } } } ? ShotRefusal.Blocked : ShotRefusal.OutOfReach;
    }

    private static bool Beyond(Vector3 from, Vector3 to, float radius) => (to - from).WithY(0f).Length() > radius;
}
