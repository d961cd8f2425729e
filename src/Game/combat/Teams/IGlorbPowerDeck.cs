/// <summary>The friendly side's power cards: the deck, the hand drawn from its top, and what a played card does.</summary>
public interface IGlorbPowerDeck
{
    /// <summary>The live deck, top card first; <see cref="RedrawHand"/> replaces the list.</summary>
    IReadOnlyList<GlorbPower> CardsInDeck { get; }

    /// <summary>The live hand, in the order drawn.</summary>
    IReadOnlyList<GlorbPower> CardsInHand { get; }

    int CardsPerHand { get; }

    /// <summary>Moves the hand card at <paramref name="index"/> to the discard pile.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No hand card is at the index; nothing changes.</exception>
    void ConsumeCard(int index);

    void DrawCards(int toDraw, GlorbPowerDeckLocation from);

    void ReturnHandToDeck(GlorbPowerDeckLocation to);

    void RedrawHand();

    void ResetDeck(IGlorbPowerSet? newDeck, bool shuffle);
}
