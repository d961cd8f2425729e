using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// The fight's turn keeper. For now it only keeps the interstitial lenses that hold a round open while
/// shots fly; rounds themselves come with the round sequence.
/// </summary>
public class CombatState : TessarynInitializableBehaviour
{
    private readonly LensManager<RoundLens> interstitialLenses = new();

    /// <summary>Whether a round is under way; only then are interstitial lenses handed out.</summary>
    public bool IsRoundInProgress { get; set; }

    /// <summary>Whether anything (a shot in flight, a moving body) still holds the current round open.</summary>
    public bool AnyInterstitialLensesExist => interstitialLenses.Lenses.Count > 0;

    /// <summary>A lens that keeps the current round from ending until it is finished; none outside a round.</summary>
    public RoundLens? RequestInterstitialLensForCurrentRound() => IsRoundInProgress ? interstitialLenses.CreateLens() : null;

    /// <summary>Until the interstitial sequence exists, an action's turn comes at once; its lens holds the round meanwhile.</summary>
    public RoundLens? QueueInterstitialActionForCurrentRound(ISequencedParticipant participant, int phase)
    {
        _ = phase;
        var lens = RequestInterstitialLensForCurrentRound();
        participant.BeginParticipating();
        return lens;
    }
}
