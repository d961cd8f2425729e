/*
 * Checks the describers that turn combat state into display text: hit points, moves, shots, deck
 * and coins. Each test opens the HUD, places describers under a combatant, a stub source or the
 * canvas, then changes the state and steps frames before reading the text. Announcements are
 * collected through OnUpdate to show that only real changes are reported.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Hud;

public class DescriberTests : CombatSceneTest
{
    public DescriberTests()
        : base(Kit.Hud)
    {
    }

    [Fact]
    public void A_combatants_describers_follow_its_hit_points_moves_and_shots_and_announce_only_changes()
    {
        OpenHud(_ => { });
        var slinger = Friends()[0];
        var hud = new GameObject("Overhead");
        hud.Transform.SetParent(slinger.Transform, false);
        var hits = hud.AddComponent<DescribeHitpoints>();
        var moves = hud.AddComponent<DescribeMoves>();
        var shots = hud.AddComponent<DescribeShots>();

        // A widget may ask before the describers' first frame.
        var module = slinger.GetComponent<PhysicsRig>()!.TryGetProperty(out HPModule found) ? found : null!;
        Assert.Equal(module.RemainingHits.ToString(), hits.Describer!.Description);
        Assert.Equal(["2", "1"], [moves.Describer!.Description, shots.Describer!.Description]);
        Assert.Equal(1f, hits.NumericalDescription);
        // The listeners join after the descriptions were first read, so three frames without a
        // change must leave this list empty.
        var announced = new List<string>();
        hits.Describer!.OnUpdate += announced.Add;
        moves.Describer!.OnUpdate += announced.Add;
        Runner.Step(3);
        Assert.Empty(announced);

        // Moves are spent before the damage, yet the hit points are expected first: announcements
        // come as frames run, not at the moment of the change. Two frames still give just one
        // entry for each change.
        slinger.State!.Resources.ModifyMoves(-1);
        module.DoDamage(0.5m);
        Runner.Step(2);
        Assert.Equal([(module.MaxHits - 0.5m).ToString(), "1"], announced);
        Assert.Equal("1", shots.Describer!.Description);
    }

    /// <summary>
    /// Damage 3 of 4 leaves 1, which is 0.25 of the maximum. A maximum of 0 must give 0 and not
    /// fail on the division.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0.5f)]
    [InlineData(4, 3, 0.25f)]
    [InlineData(0, 0, 0f)]
    public void The_hit_point_fraction_is_what_is_left_of_the_maximum(int max, int damage, float fraction)
    {
        HitPoints? source = null;
        OpenHud(canvas =>
        {
            source = new GameObject("Bar").AddComponent<HitPoints>();
            source.Transform.SetParent(canvas.Transform, false);
            source.Module = new HPModule(new Hits(max));
            // The describer sits on a child without a module of its own, so it has to reach the
            // one offered by the HitPoints above it.
            new GameObject("Fill").AddComponent<DescribeHitpoints>().Transform.SetParent(source.Transform, false);
        });
        source!.Module.DoDamage(damage);
        var describer = source.GetComponentInChildren<DescribeHitpoints>()!;
        // The fraction is right straight after the damage, while the text is read only after a
        // frame.
        Assert.Equal(fraction, describer.NumericalDescription);
        Runner.Step();
        Assert.Equal((max - damage).ToString(System.Globalization.CultureInfo.CurrentCulture), describer.Describer!.Description);
    }

    [Fact]
    public void The_deck_and_coin_describers_show_what_is_left_to_draw_and_the_balance()
    {
        OpenHud(canvas =>
        {
            new GameObject("Deck").AddComponent<DescribeDeck>().Transform.SetParent(canvas.Transform, false);
            new GameObject("Coins").AddComponent<DescribeCoins>().Transform.SetParent(canvas.Transform, false);
        });
        var deck = EngineObject.FindObjectOfType<DescribeDeck>()!;
        var coins = EngineObject.FindObjectOfType<DescribeCoins>()!;
        var cards = State.FriendlyState.MutableDeck;
        Assert.Equal(cards.Deck.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), deck.Describer!.Description);
        var balance = Inventory.CoinBalance;

        // With an empty hand a named power is used instead, so the deck grows by exactly one
        // either way.
        cards.Deck.Add(cards.Hand.Count > 0 ? cards.Hand[0] : PowerOf("Cinder"));
        Inventory.ModifyCoinBalance(25);
        Runner.Step();
        Assert.Equal(cards.Deck.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), deck.Describer.Description);
        Assert.Equal((balance + 25).ToString(System.Globalization.CultureInfo.InvariantCulture), coins.CoinDescriber!.Description);
    }

    private sealed class Hits(int max) : IHPModuleInfo
    {
        public decimal InitialHitpoints => max;
    }

    /// <summary>
    /// Offers its module to describers below it. It reports success without checking, so Module
    /// must be set before anything asks.
    /// </summary>
    private sealed class HitPoints : Behaviour, IPropertySource<HPModule>
    {
        public HPModule Module = null!;

        public bool TryGetProperty(out HPModule result)
        {
            result = Module;
            return true;
        }
    }
}
