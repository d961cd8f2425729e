using Orvane.Tessaryn;

/// <summary>A designer action: replaces the friendly deck with an authored one and draws a full hand.</summary>
public class ChangeDeck : TessarynInitializableBehaviour
{
    public GlorbPowerSetOverride? Deck;

    public bool Shuffle;

    [TessarynInject]
    public CombatState? State;

    public void ResetDeck()
    {
        Initialize();
        State!.Initialize();
        var deck = State.FriendlyState.Deck;
        deck.ResetDeck(Deck, Shuffle);
        deck.DrawCards(deck.CardsPerHand, GlorbPowerDeckLocation.TopOfDeck);
    }

    protected override void Initialized() => this.InjectFields();
}
