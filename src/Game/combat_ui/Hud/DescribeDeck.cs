using Orvane.Tessaryn;

/// <summary>How many cards the friendly deck has still to draw, as text.</summary>
public class DescribeDeck : ValueDescriber<int>
{
    [TessarynInject]
    public CombatState? State;

    protected override int CurrentValue => State!.FriendlyState.Deck.CardsInDeck.Count;
}
