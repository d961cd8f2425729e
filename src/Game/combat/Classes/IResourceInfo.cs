/// <summary>How many moves and basic shots a combatant has per round; -1 means unlimited.</summary>
public interface IResourceInfo
{
    int MaxMoves { get; }

    int MaxBasicShots { get; }
}
