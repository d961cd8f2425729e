/// <summary>Why a click on an enemy or a card let go in the arena fired nothing.</summary>
public enum ShotRefusal
{
    /// <summary>The computer is taking its turn.</summary>
    NotYourTurn,

    /// <summary>A shot is still in flight or bodies are still moving.</summary>
    StillMoving,

    /// <summary>No friendly slinger is picked.</summary>
    NoSlingerPicked,

    /// <summary>The picked slinger has spent its shots this turn.</summary>
    NoShotsLeft,

    /// <summary>Shooting is held back for now (the tutorial does this).</summary>
    CannotShootNow,

    /// <summary>The card costs more mana than the side has.</summary>
    NotEnoughMana,

    /// <summary>The target is beyond the shot's range.</summary>
    OutOfReach,

    /// <summary>The target is in range but something stands in the way of the flight.</summary>
    Blocked,
}
