using Orvane.Tessaryn;

/// <summary>A designer action: puts the hand back at one end of the deck and draws a full hand from the other.</summary>
public class CycleDeck : TessarynInitializableBehaviour
{
    public bool CycleUp = true;

    [TessarynInject]
    public CombatState? State;

    public void Cycle()
    {
        Initialize();
        var deck = State!.FriendlyState.Deck;
        if (CycleUp)
        {
            deck.ReturnHandToDeck(GlorbPowerDeckLocation.BottomOfDeck);
            deck.DrawCards(deck.CardsPerHand, GlorbPowerDeckLocation.TopOfDeck);
        }
        else
        {
            deck.ReturnHandToDeck(GlorbPowerDeckLocation.TopOfDeck);
            deck.DrawCards(deck.CardsPerHand, GlorbPowerDeckLocation.BottomOfDeck);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
