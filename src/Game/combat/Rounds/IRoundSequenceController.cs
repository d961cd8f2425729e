using Orvane.Tessaryn.Util.Promise;

/// <summary>Runs the parties of a round one at a time, in the order of their phases.</summary>
public interface IRoundSequenceController
{
    /// <summary>The player's phase, the asset named "Human"; none when the asset is missing.</summary>
    RoundSequencePhase? HumanPhase { get; }

    /// <summary>The computer's phase, the asset named "AI"; none when the asset is missing.</summary>
    RoundSequencePhase? AiPhase { get; }

    /// <summary>Runs the party once, in the current round, after the parties already waiting in the running phase.</summary>
    void RegisterInterstitialGameRoundParticipant(ISequencedGameRoundParticipant p, IPromise finished);

    /// <summary>Makes the party a member started in its phase in every round until <paramref name="finished"/> settles.</summary>
    void RegisterSequencedGameRoundParticipant(ISequencedGameRoundParticipant p, RoundSequencePhase? phase, IPromise finished);
}
