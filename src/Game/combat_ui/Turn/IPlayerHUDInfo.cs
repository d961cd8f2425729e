/// <summary>The combat interface's view of one friendly character.</summary>
public interface IPlayerHUDInfo
{
    bool PlayerIsExpanded { get; }

    /// <summary>The aim of the shot being prepared for this character, if any.</summary>
    AimResult? PlayerAim { get; }

    bool PlayerCanMove { get; }

    bool PlayerCanShoot { get; }

    /// <summary>The character is not the expanded one and the round is a friendly round.</summary>
    bool CanSelectPlayer { get; }
}
