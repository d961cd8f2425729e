using System.Numerics;

public partial class CombatSelectionController
{
    /// <summary>The turn is running and the character has a move left that nothing holds back.</summary>
    public bool PlayerCanMove(FriendlyCharacter character) =>
        CanEndPlayerTurn && Controller!.StateForCharacter(character)?.Resources is { MovementIsDisabled: false, RemainingMoves: > 0 };

    public bool PlayerCanShoot(FriendlyCharacter character) =>
        CanEndPlayerTurn && Controller!.StateForCharacter(character)?.Resources is { ShootingIsDisabled: false, RemainingShots: > 0 };

    public IPlayerSelectionDelegate CreateSelectionDelegate(FriendlyCharacter character) => new PlayerSelectionDelegate(this, character);

    public IPlayerHUDInfo CreateHudInfo(FriendlyCharacter character) => new PlayerHUDInfo(this, character);

    public IPlayerDragDelegate CreateDragDelegate(FriendlyCharacter character) => new PlayerDragDelegate(this, character);

    public IShotTargetSelectionDelegate CreateTargetDelegate(IShotTarget target) => new ShotTargetDelegate(this, target);

    private sealed class PlayerSelectionDelegate(CombatSelectionController parent, FriendlyCharacter character) : IPlayerSelectionDelegate
    {
        public void SelectPlayer() => parent.TrySelectCharacter(character);
    }

    /// <summary>A finished pull flings the character and spends one of its moves.</summary>
    private sealed class PlayerDragDelegate(CombatSelectionController parent, FriendlyCharacter character) : IPlayerDragDelegate
    {
        public void CompletedDrag(Vector3 direction, float power)
        {
            character.Dash(direction, power);
            parent.Controller!.StateForCharacter(character)?.Resources.ModifyMoves(-1);
        }
    }

    private sealed class PlayerHUDInfo(CombatSelectionController parent, FriendlyCharacter character) : IPlayerHUDInfo
    {
        public bool PlayerIsExpanded => parent.PlayerIsExpanded(character);

        /// <summary>Where the power being aimed with this character points.</summary>
        public AimResult? PlayerAim => parent.PlayerIsExpanded(character) ? parent.PendingPowerShot?.CurrentAim : null;

        public bool PlayerCanMove => parent.PlayerCanMove(character);

        public bool PlayerCanShoot => parent.PlayerCanShoot(character);

        public bool CanSelectPlayer => !parent.PlayerIsExpanded(character) && parent.IsFriendlyRoundRunning;
    }

    /// <summary>Touching a target fires the pending basic shot at it, when there is one; a touch that fires nothing is reported with its reason.</summary>
    private sealed class ShotTargetDelegate(CombatSelectionController parent, IShotTarget target) : IShotTargetSelectionDelegate
    {
        public IShotTarget Target { get; } = target;

        public void SelectTarget()
        {
            if (parent.PendingBasicShot?.TrySelect(Target) != true)
            {
                parent.ReportRefusal(parent.WhyNotShootAt(Target) ?? ShotRefusal.Blocked);
            }
        }
    }
}
