using Orvane.Tessaryn;

/// <summary>A designer action: makes the friendly deck every power of every creature in play, unshuffled, and draws a full hand.</summary>
public class PopulateDeckWithAllGlorbPowers : TessarynInitializableBehaviour
{
    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public GlorbInfoDatabase? Database;

    public void ResetDeck()
    {
        Initialize();
        var powers = Database!.GlorbsInProduction.SelectMany(Database.PowersForGlorb).ToList();
        var deck = State!.FriendlyState.Deck;
        deck.ResetDeck(new GlorbPowerSet(powers), false);
        deck.DrawCards(deck.CardsPerHand, GlorbPowerDeckLocation.TopOfDeck);
    }

    protected override void Initialized() => this.InjectFields();
}
