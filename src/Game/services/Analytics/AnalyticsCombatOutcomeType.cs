/// <summary>How a fight ended, as analytics names it.</summary>
public enum AnalyticsCombatOutcomeType
{
    encounter_win = 0,
    encounter_lose = 1,
    encounter_forfeit = 2,
}
