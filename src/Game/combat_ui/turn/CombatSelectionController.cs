using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The player's side of a combat round: a member of the human phase that keeps the round's lens while the
/// friendly side acts, until the player ends the turn, and the keeper of the selected friendly slinger.
/// </summary>
public partial class CombatSelectionController : TessarynInitializableBehaviour, ISequencedGameRoundParticipant
{
    [TessarynInject]
    public CombatState? Controller;

    [TessarynInject]
    public IRoundSequenceController? SequenceController;

    [TessarynInject]
    public CombatScrollService? ScrollAgent;

    /// <summary>The friendly round's lens; none until the first friendly round.</summary>
    public RoundLens? CurrentLens;

    public FriendlyCharacter? SelectedCharacter;

    /// <summary>The selected character while the friendly side acts; none otherwise.</summary>
    public FriendlyCharacter? SelectedPlayer => IsAlive(SelectedCharacter) && Controller!.IsFriendlyRound ? SelectedCharacter : null;

    /// <summary>The selected character whatever the round, else the first friendly character; none when there is none.</summary>
    public FriendlyCharacter? MostSelectablePlayer
    {
        get
        {
            if (IsAlive(SelectedCharacter))
            {
                return SelectedCharacter;
            }

            var characters = TessarynListPool<FriendlyCharacter>.Claim();
            try
            {
                Controller!.ListFriendlyCharacters(characters);
                return characters.Count > 0 ? characters[0] : null;
            }
            finally
            {
                TessarynListPool<FriendlyCharacter>.Release(characters);
            }
        }
    }

    /// <summary>The turn may end: a friendly round's lens is open and nothing is in flight.</summary>
    public bool CanEndPlayerTurn => CurrentLens is { IsFinished: false } && !Controller!.AnyInterstitialLensesExist;

    public void EndPlayerTurn()
    {
        if (CanEndPlayerTurn)
        {
            CurrentLens!.Finish();
        }
    }

    public bool PlayerIsExpanded(FriendlyCharacter character) => SelectedPlayer is { } expanded && expanded == character;

    /// <summary>Stores the selection; outside a friendly round nothing is expanded and the camera stays.</summary>
    public void TrySelectCharacter(FriendlyCharacter? character)
    {
        var previous = SelectedPlayer;
        SelectedCharacter = character;
        if (character is null || SelectedPlayer != character)
        {
            return;
        }

        if (character != previous)
        {
            ScrollAgent!.ShiftTo(character.Transform.Position);
        }
    }

    /// <summary>Computer rounds pass through the human phase at once.</summary>
    public void BeginRoundSequence(RoundLens lens, RoundInfo info)
    {
        if (info.IsFriendlyRound)
        {
            CurrentLens = lens;
        }
        else
        {
            lens.Finish();
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        SequenceController!.RegisterSequencedGameRoundParticipant(this, SequenceController.HumanPhase, new Deferred());
    }
}
