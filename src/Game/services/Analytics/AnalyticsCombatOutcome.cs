/// <summary>How a fight ended and how long it took: seconds of unscaled time since it began, and the turn reached.</summary>
public readonly record struct AnalyticsCombatOutcome(AnalyticsCombatOutcomeType OutcomeType, float DurationInSeconds, int DurationInTurns);
