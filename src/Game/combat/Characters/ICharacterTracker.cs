using Orvane.Tessaryn.Util.Lenses;

/// <summary>A combatant's moves and basic shots left this round, and the holds that forbid moving or shooting.</summary>
public interface ICharacterTracker
{
    /// <summary>-1 means unlimited.</summary>
    int MaxMoves { get; }

    /// <summary>-1 means unlimited.</summary>
    int MaxShots { get; }

    int RemainingMoves { get; }

    int RemainingShots { get; }

    void ModifyMoves(int i);

    void ModifyShots(int i);

    /// <summary>Shooting stays forbidden until the lens is finished.</summary>
    ILens RequestDisableShootingLens();

    /// <summary>Moving stays forbidden until the lens is finished.</summary>
    ILens RequestDisableMovementLens();
}
