/// <summary>How a combatant's death ended.</summary>
public enum PlayerDeathOutcome
{
    Explode = 0,
}
