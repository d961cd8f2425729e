/*
 * Pins down the arithmetic of mana and the movement of cards between deck, hand and discard pile.
 * ManaConfig turns a round number into a maximum, TeamState applies it when Refresh is called with
 * a RoundInfo, and MutableGlorbPowerDeck moves the cards. Mana tests use a team with an empty
 * deck, most deck tests use the deck alone, and one test joins the two. Decks are filled
 * unshuffled where the order of the cards is asserted, with the top of the deck first in the list.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Teams;

public sealed class ManaAndDeckTests : FrameworkTest
{
    /// <summary>
    /// Rounds below 1 read the start of the curve and rounds beyond 5 read its end, so -3 gives 1
    /// and 9 gives 5.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void The_default_curve_grants_one_more_mana_each_round_up_to_five(int round, int mana) =>
        Assert.Equal(mana, new ManaConfig().ManaForRound(round));

    /// <summary>
    /// Round 2 of 3 lies halfway along the curve, (2 - 1) / (3 - 1) = 0.5, which is the factor in
    /// the sums below. With a last round of 1 that division would be by zero, so the start value is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, 1)] // a single round always reads the start of the curve
    [InlineData(2, 4, 3, 3)] // 2 + 2 * 0.5 = 3
    [InlineData(1, 4, 3, 2)] // 1 + 3 * 0.5 = 2.5, rounded half to even
    public void Mana_rounds_half_to_even_on_the_curve(int startingMana, int maxMana, int maxRound, int expected)
    {
        var config = new ManaConfig { StartingMana = startingMana, MaxMana = maxMana, MaxRound = maxRound };
        Assert.Equal(expected, config.ManaForRound(2));
    }

    [Fact]
    public void A_curve_change_shows_at_the_next_read_and_minus_99_goes_back_to_the_start()
    {
        var team = Team(new ManaConfig());
        Assert.Equal(1, team.MaxMana);
        team.Refresh(new RoundInfo(true, 1));
        // The change moves the reading point along the curve: round 2 moved on by 2 reads as round
        // 4, which grants 4.
        team.AugmentManaCurve(2);
        team.Refresh(new RoundInfo(true, 2));
        Assert.Equal((4, 4), (team.MaxMana, team.CurrentMana));

        var fresh = Team(new ManaConfig());
        fresh.Refresh(new RoundInfo(true, 3));
        fresh.AugmentManaCurve(99);
        fresh.AugmentManaCurve(-99);
        // The maximum is worked out when it is read, while current mana keeps the 3 granted by the
        // last Refresh. The two changes do not simply cancel out: that would give 3, the maximum
        // of round 3, and not 1.
        Assert.Equal((1, 3), (fresh.MaxMana, fresh.CurrentMana));

        var further = Team(new ManaConfig());
        further.Refresh(new RoundInfo(true, 3));
        further.AugmentManaCurve(100);
        further.AugmentManaCurve(-99);
        Assert.Equal(5, further.MaxMana);
    }

    [Fact]
    public void A_computer_round_keeps_the_mana_and_the_next_friendly_round_sets_its_own()
    {
        var team = Team(new ManaConfig());
        team.Refresh(new RoundInfo(true, 2));
        Assert.True(team.SpendMana(1));
        // Round 2 grants 2 and one is spent, so 1 is left through the computer round. The next
        // friendly round sets mana to 3 outright; nothing is carried over, or it would be 4.
        team.Refresh(new RoundInfo(false, 2));
        Assert.Equal(1, team.CurrentMana);
        team.Refresh(new RoundInfo(true, 3));
        Assert.Equal(3, team.CurrentMana);
    }

    [Fact]
    public void Spending_is_all_or_nothing()
    {
        var team = Team(new ManaConfig());
        team.Refresh(new RoundInfo(true, 3));
        // A cost above the 3 in hand is refused without taking any of it, while a cost equal to it
        // is allowed and leaves 0.
        Assert.False(team.SpendMana(4));
        Assert.Equal(3, team.CurrentMana);
        Assert.True(team.SpendMana(3));
        Assert.Equal(0, team.CurrentMana);
    }

    [Theory]
    [InlineData(1, 2, 5, 3)] // the ceiling lies above the round's maximum
    [InlineData(1, 10, 5, 5)] // and stops there
    [InlineData(1, -3, 5, -2)] // a loss has no lower bound
    public void A_gain_stops_at_the_ceiling(int round, int gain, int ceiling, int expected)
    {
        var team = Team(new ManaConfig());
        team.Refresh(new RoundInfo(true, round));
        // The ceiling is the most the curve grants, 5, and not the 1 of round 1. So 1 + 2 = 3
        // passes, 1 + 10 is cut to 5, and 1 - 3 = -2 is left as it is.
        Assert.Equal(ceiling, team.Info.ManaCeiling);
        team.GainMana(gain);
        Assert.Equal(expected, team.CurrentMana);
    }

    [Fact]
    public void A_gain_never_lowers_mana_when_the_curve_ends_below_its_top()
    {
        // The round maximum is 2 + 3 * 0.5 = 3.5 -> 4; read alone the curve's end would cap at 5 * 0.5 = 2.5 -> 2.
        var config = new ManaConfig { StartingMana = 2, MaxMana = 5, MaxRound = 3, ManaCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f) };
        var team = Team(config);
        team.Refresh(new RoundInfo(true, 3));
        Assert.Equal(4, team.CurrentMana);

        team.GainMana(1);
        Assert.Equal(4, team.CurrentMana);
        // The ceiling equals what round 3 really grants, so mana already at that level is not cut
        // by a gain.
        Assert.Equal(4, config.ManaCeiling);

        // Even with the reading point far beyond the end of the curve, a gain of zero must leave
        // the 4 alone.
        team.AugmentManaCurve(99);
        team.GainMana(0);
        Assert.Equal(4, team.CurrentMana);
    }

    [Fact]
    public void A_hand_is_drawn_at_once_and_refilled_each_friendly_round_until_the_deck_is_spent()
    {
        var deck = new MutableGlorbPowerDeck(3, drawUpFromDiscardPile: false);
        deck.ResetDeck(Powers("A", "B", "C", "D", "E"), shuffle: false);
        // The deck has to be filled before the team is made, because creating the team draws the
        // first hand.
        var team = Team(new ManaConfig(), deck);
        Assert.Equal(["A", "B", "C"], Names(deck.CardsInHand));

        // Later cards move down when one is consumed, so index 0 twice uses A and then B. The
        // refresh fills the hand back to three with D and E behind C.
        deck.ConsumeCard(0);
        deck.ConsumeCard(0);
        team.Refresh(new RoundInfo(true, 2));
        Assert.Equal(["C", "D", "E"], Names(deck.CardsInHand));

        deck.ConsumeCard(0);
        deck.ConsumeCard(0);
        // The deck is empty and the discard pile is not drawn on, so the hand stays at one card.
        team.Refresh(new RoundInfo(true, 3));
        Assert.Equal(["E"], Names(deck.CardsInHand));
        Assert.Equal(["A", "B", "C", "D"], Names(deck.DiscardPile));
    }

    [Fact]
    public void A_short_deck_takes_the_whole_shuffled_discard_pile_under_its_last_card()
    {
        // The seed makes the shuffle repeatable, though the assertions rest only on E coming first
        // and on no card being lost.
        GameRandom.InitState(3);
        var deck = new MutableGlorbPowerDeck(3, drawUpFromDiscardPile: true);
        deck.ResetDeck(Powers("A", "B", "C", "D", "E"), shuffle: false);
        // An explicit draw may exceed the hand size of three. Using up all four cards leaves only
        // E in the deck and A to D in the discard pile.
        deck.DrawCards(4, GlorbPowerDeckLocation.TopOfDeck);
        for (var i = 0; i < 4; i++)
        {
            deck.ConsumeCard(0);
        }

        // Two cards are wanted and one is left. The shuffled pile goes beneath E, so E is drawn
        // first and the second card can be any of the other four.
        deck.DrawCards(2, GlorbPowerDeckLocation.TopOfDeck);

        Assert.Equal("E", deck.CardsInHand[0].Id);
        Assert.Equal(2, deck.CardsInHand.Count);
        Assert.Empty(deck.DiscardPile);
        Assert.Equal(5, deck.DeckSize + deck.CardsInHand.Count);
        Assert.Equal(["A", "B", "C", "D", "E"], Names(deck.CardsInHand.Concat(deck.CardsInDeck)).Order());
    }

    /// <summary>
    /// From the bottom the last card comes first, so A, B, C, D gives D and then C. Asking for two
    /// cards of a deck of one yields that one without failing.
    /// </summary>
    [Theory]
    [InlineData(GlorbPowerDeckLocation.BottomOfDeck, "A,B,C,D", "D,C", "A,B")]
    [InlineData(GlorbPowerDeckLocation.TopOfDeck, "A,B,C,D", "A,B", "C,D")]
    [InlineData(GlorbPowerDeckLocation.TopOfDeck, "A", "A", "")]
    public void Drawing_takes_cards_from_the_named_end(GlorbPowerDeckLocation from, string deckCards, string hand, string left)
    {
        var deck = new MutableGlorbPowerDeck(3, false);
        deck.ResetDeck(Powers(deckCards.Split(',')), false);
        deck.DrawCards(2, from);
        Assert.Equal(hand, string.Join(",", Names(deck.CardsInHand)));
        Assert.Equal(left, string.Join(",", Names(deck.CardsInDeck)));
    }

    [Theory]
    [InlineData(GlorbPowerDeckLocation.BottomOfDeck, "A,Y,X")]
    [InlineData(GlorbPowerDeckLocation.TopOfDeck, "X,Y,A")]
    public void The_hand_goes_back_in_order_to_the_top_or_reversed_to_the_bottom(GlorbPowerDeckLocation to, string expected)
    {
        var deck = new MutableGlorbPowerDeck(3, false);
        deck.ResetDeck(Powers("X", "Y", "A"), false);
        deck.DrawCards(2, GlorbPowerDeckLocation.TopOfDeck);
        deck.ConsumeCard(1);
        // Y was just discarded and is put back by hand, which makes the hand X, Y again with only
        // A in the deck. This relies on Hand and DiscardPile being the deck's own lists.
        deck.Hand.Add(deck.DiscardPile[0]);
        deck.DiscardPile.Clear();

        deck.ReturnHandToDeck(to);

        Assert.Equal(expected, string.Join(",", Names(deck.CardsInDeck)));
        Assert.Empty(deck.CardsInHand);
    }

    [Fact]
    public void A_redraw_keeps_every_card_repeated_ones_included_in_a_new_deck_list()
    {
        // One instance stands in the deck three times, so a redraw that removed cards by equality
        // could lose copies.
        var shared = Power("Spark");
        var deck = new MutableGlorbPowerDeck(2, false);
        deck.ResetDeck(new GlorbPowerSet([shared, Power("Gust"), shared, shared]), false);
        deck.DrawCards(2, GlorbPowerDeckLocation.TopOfDeck);
        deck.ConsumeCard(1);
        // With one Spark in hand, two in the deck and Gust discarded, this list holds two Sparks.
        // The redraw must build a new list and leave this one as it was for whoever still holds
        // it.
        var before = deck.CardsInDeck;

        deck.RedrawHand();

        Assert.NotSame(before, deck.CardsInDeck);
        Assert.Equal(["Spark", "Spark"], Names(before));
        Assert.Equal(2, deck.CardsInHand.Count);
        Assert.Equal(["Spark", "Spark", "Spark"], Names(deck.CardsInHand.Concat(deck.CardsInDeck)).Order());
        Assert.Equal(["Gust"], Names(deck.DiscardPile));
    }

    [Fact]
    public void Consuming_outside_the_hand_fails_and_changes_nothing_and_a_null_set_empties_the_deck()
    {
        var deck = new MutableGlorbPowerDeck(2, false);
        deck.ResetDeck(Powers("A", "B"), false);
        deck.Refresh();

        // Index 2 is just past a hand of two. The index has to be checked before any card moves,
        // so that hand and discard pile stay unchanged.
        Assert.Throws<ArgumentOutOfRangeException>(() => deck.ConsumeCard(2));
        Assert.Equal(2, deck.CardsInHand.Count);
        Assert.Empty(deck.DiscardPile);

        // A null set clears the hand as well as the deck, and asking for a shuffle of no cards
        // must not fail.
        deck.ResetDeck(null, true);
        Assert.Equal(0, deck.DeckSize + deck.CardsInHand.Count);
    }

    /// <summary>
    /// The default deck is never filled, so the draw made for a new team has to cope with having no
    /// cards.
    /// </summary>
    private static TeamState Team(ManaConfig config, MutableGlorbPowerDeck? deck = null) => new(config, deck ?? new MutableGlorbPowerDeck(3, false));

    private static GlorbPower Power(string name)
    {
        var power = new GlorbPower();
        ((EngineObject)power).Name = name;
        return power;
    }

    /// <summary>
    /// Each name becomes a new instance, even a repeated one; a test that needs the same card
    /// several times must share it itself.
    /// </summary>
    private static GlorbPowerSet Powers(params string[] names) => new(names.Select(Power));

    private static IEnumerable<string> Names(IEnumerable<GlorbPower> powers) => powers.Select(p => p.Id);
}
