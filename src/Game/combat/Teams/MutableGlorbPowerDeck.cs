using Orvane.Tessaryn.Util;

/// <summary>
/// The deck, the hand and the discard pile of the friendly side. Cards are power assets, the same one possibly
/// more than once; they are only ever moved between the three lists, never made or lost.
/// </summary>
public class MutableGlorbPowerDeck : IGlorbPowerDeck
{
    public readonly List<GlorbPower> Hand = new();

    public List<GlorbPower> Deck = new();

    public readonly List<GlorbPower> DiscardPile = new();

    /// <summary>Whether a short deck takes the discard pile under it before a draw.</summary>
    public readonly bool DrawUpFromDiscardPile;

    public MutableGlorbPowerDeck(int cardsPerHand, bool drawUpFromDiscardPile)
    {
        CardsPerHand = cardsPerHand;
        DrawUpFromDiscardPile = drawUpFromDiscardPile;
    }

    public int CardsPerHand { get; }

    public IReadOnlyList<GlorbPower> CardsInDeck => Deck;

    public IReadOnlyList<GlorbPower> CardsInHand => Hand;

    /// <summary>Cards in the deck and in the discard pile; the hand is not counted.</summary>
    public int DeckSize => Deck.Count + DiscardPile.Count;

    public void ResetDeck(IGlorbPowerSet? newDeck, bool shuffle)
    {
        Deck.Clear();
        Hand.Clear();
        DiscardPile.Clear();
        if (newDeck is null)
        {
            return;
        }

        Deck.AddRange(shuffle ? SequenceExtensions.Shuffle(newDeck.GlorbPowers) : newDeck.GlorbPowers);
    }

    public void ConsumeCard(int index)
    {
        var card = Hand[index];
        Hand.RemoveAt(index);
        DiscardPile.Add(card);
    }

    /// <summary>Draws the hand up to <see cref="CardsPerHand"/> from the top.</summary>
    public void Refresh()
    {
        if (Hand.Count < CardsPerHand)
        {
            DrawCards(CardsPerHand - Hand.Count, GlorbPowerDeckLocation.TopOfDeck);
        }
    }

    public void DrawCards(int toDraw, GlorbPowerDeckLocation from)
    {
        if (DrawUpFromDiscardPile)
        {
            DrawIntoDeckFromDiscardPile(toDraw);
        }

        var n = Math.Min(toDraw, Deck.Count);
        if (n <= 0)
        {
            return;
        }

        if (from == GlorbPowerDeckLocation.TopOfDeck)
        {
            Hand.AddRange(Deck.GetRange(0, n));
            Deck.RemoveRange(0, n);
        }
        else
        {
            for (var i = 0; i < n; i++)
            {
                Hand.Add(Deck[^1]);
                Deck.RemoveAt(Deck.Count - 1);
            }
        }
    }

    /// <summary>When the deck holds fewer than <paramref name="drawUpTo"/> cards, the whole discard pile goes under it, shuffled.</summary>
    public void DrawIntoDeckFromDiscardPile(int drawUpTo)
    {
        if (Deck.Count >= drawUpTo)
        {
            return;
        }

        Deck.AddRange(SequenceExtensions.Shuffle(DiscardPile).ToList());
        DiscardPile.Clear();
    }

    public void ReturnHandToDeck(GlorbPowerDeckLocation to)
    {
        if (to == GlorbPowerDeckLocation.TopOfDeck)
        {
            Deck.InsertRange(0, Hand);
        }
        else
        {
            for (var i = Hand.Count - 1; i >= 0; i--)
            {
                Deck.Add(Hand[i]);
            }
        }

        Hand.Clear();
    }

    /// <summary>
    /// Shuffles the hand back into a new deck list and draws a fresh hand. Every card is kept, repeated
    /// powers included: the deck holds one card per power of each equipped creature.
    /// </summary>
    public void RedrawHand()
    {
        Deck = SequenceExtensions.Shuffle(Deck.Concat(Hand)).ToList();
        Hand.Clear();
        Refresh();
    }
}
