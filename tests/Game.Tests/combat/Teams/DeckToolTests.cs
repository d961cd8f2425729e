/*
 * Runs the designer's deck and mana tools against the friendly team of a real fight. The
 * constructor starts a fight with five cards, Cinder among them twice, and Tool puts the tool
 * under test on a new game object. The tools are never handed the fight, so it has to exist before
 * they act; results are read back from state.FriendlyState.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;

namespace Pellidor.Game.Tests.Combat.Teams;

/// <summary>The designer's deck and mana actions, on the friendly team of a running fight.</summary>
public sealed class DeckToolTests : ShellTest
{
    private readonly CombatState state;

    public DeckToolTests()
        : base(withCreatures: true)
    {
        state = EmptyFight.Create(Root, powers: new GlorbPowerSet([PowerOf("Cinder"), PowerOf("Blaze"), PowerOf("Thorn"), PowerOf("Vine"), PowerOf("Cinder")]));
    }

    private MutableGlorbPowerDeck Deck => state.FriendlyState.MutableDeck;

    [Fact]
    public void Changing_the_deck_replaces_it_with_the_authored_one_and_draws_a_hand()
    {
        var tool = Tool<ChangeDeck>();
        // The empty slot is skipped, so three entries make two cards. Both fit in the hand, which
        // leaves the deck empty.
        tool.Deck = new GlorbPowerSetOverride { Powers = [PowerOf("Vine"), null, PowerOf("Thorn")] };

        tool.ResetDeck();

        Assert.Equal(["Vine", "Thorn"], Deck.CardsInHand.Select(p => p.Id));
        Assert.Empty(Deck.CardsInDeck);
        Assert.Empty(Deck.DiscardPile);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cycling_puts_the_hand_at_one_end_and_draws_from_the_other(bool up)
    {
        // The hand is A, B, C with D, E left. Cycling up puts the hand reversed at the bottom, D,
        // E, C, B, A, and draws from the top. Cycling down puts it back on top in order and draws
        // E, D, C from the bottom.
        Deck.ResetDeck(new GlorbPowerSet(new[] { "A", "B", "C", "D", "E" }.Select(Power)), false);
        Deck.Refresh();
        var tool = Tool<CycleDeck>();
        tool.CycleUp = up;

        tool.Cycle();

        Assert.Equal(up ? ["D", "E", "C"] : ["E", "D", "C"], Deck.CardsInHand.Select(p => p.Id));
        Assert.Equal(up ? ["B", "A"] : ["A", "B"], Deck.CardsInDeck.Select(p => p.Id));
    }

    [Fact]
    public void Reloading_draws_a_whole_hand_more_and_puts_mana_at_zero_at_the_start_of_its_curve()
    {
        // One card used from a hand of three leaves two held, two in the deck and one discarded.
        // Drawing three more therefore works only if the discard pile goes back into the deck
        // first.
        Deck.ConsumeCard(0);
        var held = Deck.CardsInHand.Count;
        var tool = Tool<ReloadDeck>();

        tool.ReplenishDeck();

        Assert.Equal(held + 3, Deck.CardsInHand.Count);
        Assert.Empty(Deck.DiscardPile);
        Assert.Equal(0, state.FriendlyState.CurrentMana);
        Assert.Equal(1, state.FriendlyState.MaxMana);
    }

    [Fact]
    public void Every_power_of_every_creature_in_play_can_make_the_deck_in_order()
    {
        var tool = Tool<PopulateDeckWithAllGlorbPowers>();

        tool.ResetDeck();

        var database = Resolve<GlorbInfoDatabase>();
        var inPlay = database.GlorbsInProduction.SelectMany(database.PowersForGlorb).Select(p => p.Id).ToList();
        // The sorted check pins the database to four distinct powers, so the unsorted comparison
        // below cannot pass on an empty list. That one checks order, reading the hand first and
        // then the deck.
        Assert.Equal(["Blaze", "Cinder", "Thorn", "Vine"], inPlay.Order());
        Assert.Equal(inPlay, Deck.CardsInHand.Concat(Deck.CardsInDeck).Select(p => p.Id));
    }

    [Fact]
    public void The_mana_booster_takes_the_side_to_the_end_of_its_curve_and_fills_it()
    {
        Tool<OffsetFriendlyManaCurve>().MaxMana();

        // The maximum alone would not do: current mana must be raised to it as well.
        Assert.Equal((5, 5), (state.FriendlyState.MaxMana, state.FriendlyState.CurrentMana));
    }

    private static GlorbPower Power(string name)
    {
        // The name is set through the base type, and the assertions read it back as Id.
        var power = new GlorbPower();
        ((EngineObject)power).Name = name;
        return power;
    }

    private static T Tool<T>()
        where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();
}
