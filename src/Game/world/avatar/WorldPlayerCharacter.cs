using Orvane.Tessaryn;

/// <summary>The player's avatar on the world map.</summary>
public class WorldPlayerCharacter : TessarynInitializableBehaviour
{
    public enum MoveType
    {
        Walk = 0,
        SlowCruise = 1,
        FastCruise = 2,
    }

    /// <summary>The move type of the movement under way; none when the avatar is at its destination.</summary>
    public virtual MoveType? CurrentMoveType => null;
}
