using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A designer action: brings the discard pile back under the deck, draws a hand on top of the one held, and puts mana back to the start of its curve at 0.</summary>
public class ReloadDeck : TessarynBehaviour
{
    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public CombatConstants? Constants;

    private bool injected;

    public void ReplenishDeck()
    {
        InjectOnce();
        var team = State!.FriendlyState;
        if (team.Deck is not MutableGlorbPowerDeck deck)
        {
            return;
        }

        deck.DrawIntoDeckFromDiscardPile(deck.DeckSize);
        deck.DrawCards(Constants!.CardsPerHand, GlorbPowerDeckLocation.TopOfDeck);
        team.AugmentManaCurve(-99);
        team.SpendMana(team.CurrentMana);
    }

    protected override void Start() => InjectOnce();

    private void InjectOnce()
    {
        if (injected)
        {
            return;
        }

        injected = true;
        this.InjectFields();
    }
}
