/// <summary>Called on the way out of a scene to the world map: gives up the pending fight.</summary>
public interface IPendingCombatEncounterCanceller
{
    void TryCancelCombatEncounter();
}
