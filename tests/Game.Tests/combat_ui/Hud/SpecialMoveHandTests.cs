/*
 * Checks the hand of power cards from the deck state to a fired power. Open registers the
 * localized names, builds the card template and wires hand, queue and reload button; tests then
 * set the deck or hand directly and step so that the strip follows. Drags are played on queue
 * nodes, and their outcome is read from the hand, the mana and the power's calculator.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Hud;

/// <summary>The hand of power cards: one card per card in hand, a reload button once none is left, and a card dragged out to aim and fire its power.</summary>
public class SpecialMoveHandTests : CombatSceneTest
{
    public SpecialMoveHandTests()
        : base(Kit.Hud)
    {
    }

    private SpecialMoveHUD hand = null!;
    private IconQueue queue = null!;
    private GameObject reload = null!;

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(0, 0, true, true)]
    public void The_reload_button_stands_in_for_the_hand_only_when_no_card_is_left_and_none_comes_back(int inDeck, int inHand, bool refill, bool handShown)
    {
        Open();
        var deck = State.FriendlyState.MutableDeck;
        deck.Deck.Clear();
        deck.Hand.Clear();
        deck.Deck.AddRange(Enumerable.Repeat(PowerOf("Thorn"), inDeck));
        deck.Hand.AddRange(Enumerable.Repeat(PowerOf("Cinder"), inHand));
        // When the deck may be replenished, an empty deck and hand still count as having cards to
        // come, so the hand stays.
        Encounter.DeckReplenishOverride = refill;
        Runner.Step();

        Assert.Equal(handShown, queue.GameObject.ActiveSelf);
        Assert.Equal(!handShown, reload.ActiveSelf);
    }

    [Fact]
    public void Each_card_in_hand_is_one_card_of_the_strip_with_its_name_key_and_cost_and_a_played_card_rebuilds_it()
    {
        Open();
        var cinder = PowerOf("Cinder");
        // The same power object is in the hand twice, so cards cannot be told apart by reference
        // alone.
        SetHand(cinder, PowerOf("Vine"), cinder);
        Runner.StepSeconds(1f);

        Assert.Equal(["name_Cinder", "name_Vine", "name_Cinder"], Views().Select(v => v.GameObject.Name));
        // The description joins the name key and the cost, while the dictionary's name entry holds
        // the localized text registered in Open.
        var vine = Views()[1];
        Assert.True(vine.TryGetProperty(out IDescriptionSource description));
        Assert.Equal("name_Vine (3)", description.Description);
        Assert.True(vine.TryGetProperty(out IDescriptionDictionary entries));
        Assert.Equal("3", entries.DescDictionary[SpecialMoveHUD.CostEntry]);
        Assert.Equal("Creeping Vine", entries.DescDictionary[SpecialMoveHUD.NameEntry]);
        Assert.True(vine.TryGetProperty(out ISpriteDescriptionSource _));

        // The same power twice is two cards; playing one changes the sequence and the strip follows.
        var first = queue.Nodes[0];
        // Removing the last card changes the sequence from Cinder, Vine, Cinder to Cinder, Vine.
        // The strip is rebuilt as a whole: even the first node is destroyed, though its card is
        // still in the hand.
        State.FriendlyState.MutableDeck.Hand.RemoveAt(2);
        Runner.Step();
        Assert.Equal(["name_Cinder", "name_Vine"], Views().Select(v => v.GameObject.Name));
        Assert.True(first.IsDestroyed);
        // Vine costs 3, more than the mana at hand, so only Cinder is available.
        Assert.Equal([true, false], hand.CurrentInfos.Select(i => i.IsAvailable));
    }

    [Fact]
    public void A_card_dragged_out_aims_above_the_finger_and_fires_on_release_outside_the_hand_but_not_over_it()
    {
        Constants.TouchYOffsetInches = 1f;
        Open();
        var cinder = PowerOf("Cinder");
        SetHand(cinder, PowerOf("Vine"));
        Runner.StepSeconds(1f);
        // Kept as the baseline: the cancelled drag must leave it untouched, and the fired Cinder
        // must lower it by 1.
        var mana = State.FriendlyState.CurrentMana;

        // Over the strip the card is aimed but has no aim point; above it, the aim is an inch over the finger.
        var from = ScreenOf(queue.Nodes[0]);
        Runner.Press(from);
        Runner.Drag(from + new Vector2(10f, 0f));
        Runner.Step();
        Assert.True(hand.IsUsingSpecial);
        Assert.Equal(0, hand.SelectedSpecialMoveIndex);
        Assert.Null(hand.DragPosition);
        var up = from + new Vector2(0f, 300f);
        Runner.Drag(up);
        Runner.Step();
        // One inch is Screen.Dpi pixels, so the aim point lies exactly that far above the finger.
        Assert.Equal(up + new Vector2(0f, Screen.Dpi), hand.DragPosition);
        Assert.Equal(hand.DragPosition, hand.SelectedMove!.ScreenPosition);

        // Back over the strip and let go: nothing fires, nothing is spent.
        Runner.Drag(from);
        Runner.Release();
        Runner.Step();
        Assert.False(hand.IsDragged);
        Assert.Null(hand.SelectedMove);
        Assert.Equal(mana, State.FriendlyState.CurrentMana);
        Assert.Equal(2, State.FriendlyState.Deck.CardsInHand.Count);

        // Out of the strip and let go: the power fires, its mana and its card are spent.
        Runner.Press(from);
        Runner.Drag(up);
        Runner.Step();
        Runner.Release();
        // Shot and mana are checked before another step, so the release itself has to fire the
        // power. Only the strip needs a further frame to drop the card.
        var power = (StubPower)Turn.Calculators[cinder];
        Assert.Single(power.Fired);
        Assert.Equal(mana - 1, State.FriendlyState.CurrentMana);
        Runner.Step();
        Assert.False(hand.IsDragged);
        Assert.Equal(["name_Vine"], Views().Select(v => v.GameObject.Name));
    }

    [Fact]
    public void A_card_that_cannot_be_paid_aims_nothing_and_its_drop_fires_nothing()
    {
        Open();
        var vine = PowerOf("Vine");
        SetHand(vine);
        Runner.StepSeconds(1f);
        // Guards the setup: if the starting mana ever covered Vine, the assertions below would
        // test nothing about an unaffordable card.
        Assert.True(State.FriendlyState.CurrentMana < vine.BaseManaCost);

        var from = ScreenOf(queue.Nodes[0]);
        Runner.Press(from);
        Runner.Drag(from + new Vector2(0f, 300f));
        Runner.Step();
        // The pointer did drag the card out, but without enough mana no power shot is prepared, so
        // the release has nothing to fire.
        Assert.False(hand.IsUsingSpecial);
        Assert.Null(Turn.PendingPowerShot);
        Runner.Release();
        Runner.Step();
        Assert.Equal([vine], State.FriendlyState.Deck.CardsInHand);
        Assert.False(hand.CurrentInfos[0].IsAvailable);
    }

    /// <summary>
    /// Reads the icons in node order. Call it again after a step, because a rebuilt strip has new
    /// nodes and the old icons are gone.
    /// </summary>
    private List<SpecialMoveHUDIcon> Views() => queue.Nodes.Select(n => n.GetComponentInChildren<SpecialMoveHUDIcon>()!).ToList();

    /// <summary>
    /// Changes only the deck's hand. The strip notices on a later frame, so callers step before
    /// they look at nodes.
    /// </summary>
    private void SetHand(params GlorbPower[] cards)
    {
        var deck = State.FriendlyState.MutableDeck;
        deck.Hand.Clear();
        deck.Hand.AddRange(cards);
    }

    private void Open()
    {
        // The entries are keyed by the powers' own names, so name_Vine is shown as Creeping Vine.
        Runner.Resources.RegisterInstance($"{GlobalInstaller.LocalizationFolder}/en/Strings", new TextAsset(
            "<Strings><glorbpowers><name_Cinder>Cinder Spark</name_Cinder><name_Vine>Creeping Vine</name_Vine><name_Thorn>Thorn</name_Thorn><name_Blaze>Blaze</name_Blaze></glorbpowers></Strings>"));
        var card = Runner.Resources.BuildTemplate("Card", root =>
        {
            Rect(root, SlotSize);
            root.AddComponent<SpecialMoveHUDIcon>();
        }).GetComponent<SpecialMoveHUDIcon>()!;
        OpenHud(canvas =>
        {
            var strip = Child("Special Moves", canvas.Transform, new Vector2(600f, 120f), new Vector2(0.5f, 0f));
            strip.AnchoredPosition = new Vector2(0f, 20f);
            // The hand sits on the strip, above both the queue and the reload button, so it stays
            // active while it switches either of them off.
            hand = strip.GameObject.AddComponent<SpecialMoveHUD>();
            var row = Child("Queue", strip, Vector2.Zero);
            row.StretchOverParent();
            queue = row.GameObject.AddComponent<IconQueue>();
            (queue.SlotPrefab, queue.NodePrefab) = (SlotTemplate, NodeTemplate);
            reload = Child("Reload", strip, new Vector2(200f, 80f)).GameObject;
            (hand.Queue, hand.ReloadButton, hand.IconPrefab) = (queue, reload, card);
        });
        // One frame lets the hand and queue start up before a test changes the deck.
        Runner.Step();
    }
}
