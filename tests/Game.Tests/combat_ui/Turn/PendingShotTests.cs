/*
 * Covers the two ways a player shoots: touching an enemy to fire the pending basic shot, and
 * aiming a card and letting it go to fire a power. Each test starts with OpenWithBruteInReach,
 * which puts one brute within range and makes both brutes touchable. Results are read from the
 * lists the stub shot and stub power record, from the slinger's remaining shots and the side's
 * mana, and from the refusals and promise failures the turn reports. SetHand and Rule fix the hand
 * and the distance rules, so that the expected values are known.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Turn;

/// <summary>
/// The basic shot fired by touching an enemy, and powers aimed with a card and fired on the drop: what is
/// fired, what is spent, and what is given up.
/// </summary>
public sealed class PendingShotTests : CombatSceneTest
{
    /// <summary>
    /// The player-turn kit provides the turn controller and the basic shot, whose pending instance
    /// these tests touch, cancel and inspect.
    /// </summary>
    public PendingShotTests()
        : base(Kit.PlayerTurn)
    {
    }

    /// <summary>
    /// Both brutes are null until OpenWithBruteInReach has run, so a test must call it before using
    /// them.
    /// </summary>
    private AICharacter near = null!;
    private AICharacter far = null!;

    /// <summary>One brute 10 units from the first slinger, within its shot's 12; the other 20 away.</summary>
    private void OpenWithBruteInReach()
    {
        OpenTurn();
        (near, far) = (Computers(friendly: false)[0], Computers(friendly: false)[1]);
        near.GetComponent<PhysicsRig>()!.KinematicsModule.TeleportTo(First.Transform.Position + new Vector3(10f, 0f, 0f));
        foreach (var brute in new[] { near, far })
        {
            // Touches are found by collider and layer, so the brute gets a child on the touch
            // layer with a sphere to hit and the component that turns a click into a target
            // choice.
            var art = new GameObject("Click Area");
            art.Layer = TouchLayer;
            art.Transform.SetParent(brute.Transform, false);
            art.AddComponent<SphereCollider>().Radius = 0.9f;
            art.AddComponent<TrySelectTargetOnClick>();
        }

        // Lets the teleport and the new click areas take effect, and the pending shot take note of
        // who is in reach.
        Runner.Step(2);
    }

    /// <summary>
    /// The slinger has one shot. A touch out of reach must leave both that shot and the same
    /// pending object in place, while a touch in reach takes the count from 1 to 0 and destroys the
    /// pending object.
    /// </summary>
    [Fact]
    public void Touching_an_enemy_out_of_reach_fires_nothing_and_one_in_reach_fires_the_basic_shot_once()
    {
        OpenWithBruteInReach();
        var pending = Turn.PendingBasicShot!;
        Assert.Equal(CombatSelectionController.PendingDefaultShotName, pending.GameObject.Name);
        Assert.True(Turn.IsValidTarget(Target(near)));
        Assert.False(Turn.IsValidTarget(Target(far)));

        Runner.Click(far.Transform.Position);
        Assert.Empty(StubBasicShot.Fired);
        Assert.Same(pending, Turn.PendingBasicShot);
        Assert.Equal(1, First.State!.Resources.RemainingShots);

        Runner.Click(near.Transform.Position);
        var (target, instructions) = Assert.Single(StubBasicShot.Fired);
        Assert.Same(Target(near), target);
        Assert.Same(First, instructions.Shooter);
        Assert.Equal(0, First.State.Resources.RemainingShots);
        Assert.True(pending.GameObject.IsDestroyed);

        // Out of shots: no new pending shot, and touching the enemy again fires nothing.
        Runner.Step(2);
        Assert.Null(Turn.PendingBasicShot);
        Runner.Click(near.Transform.Position);
        Assert.Single(StubBasicShot.Fired);
    }

    /// <summary>
    /// Each case sets up one obstacle. Only "far" touches the distant brute; the others touch the
    /// near one, so that distance cannot be the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("far", ShotRefusal.OutOfReach)]
    [InlineData("walled", ShotRefusal.Blocked)]
    [InlineData("spent", ShotRefusal.NoShotsLeft)]
    [InlineData("held", ShotRefusal.CannotShootNow)]
    [InlineData("ended", ShotRefusal.NotYourTurn)]
    public void A_touch_on_an_enemy_that_fires_nothing_says_why(string situation, ShotRefusal expected)
    {
        OpenWithBruteInReach();
        var refusals = new List<ShotRefusal>();
        Turn.ShotRefused += refusals.Add;
        var touched = situation == "far" ? far : near;
        switch (situation)
        {
            case "walled":
                // The set is static and shared by the stub shots; it is emptied when the stub is
                // registered.
                StubBasicShot.Walled.Add(near);
                break;
            case "spent":
                // Takes the slinger's single shot, leaving 0.
                First.State!.Resources.ModifyShots(-1);
                break;
            case "held":
                First.State!.Resources.RequestDisableShootingLens();
                break;
            case "ended":
                Turn.EndPlayerTurn();
                Runner.StepUntil(() => !State.RoundInfo.IsFriendlyRound);
                break;
        }

        // The ended case has already stepped into the computers' round. More steps could carry it
        // back to the player's round, where the reason would be a different one.
        if (situation != "ended")
        {
            Runner.Step(2);
        }

        // The question and the touch must agree: WhyNotShootAt gives the reason in advance, and
        // selecting the target then raises that reason exactly once.
        Assert.Equal(expected, Turn.WhyNotShootAt(Target(touched)));
        Turn.CreateTargetDelegate(Target(touched)).SelectTarget();

        Assert.Empty(StubBasicShot.Fired);
        Assert.Equal([expected], refusals);
    }

    /// <summary>
    /// The radius of 12 comes from the stub's range and the origin from the selected slinger. In a
    /// tutorial the range is hidden both when no flags object exists and when its flag is off. It
    /// returns without a step once the flag is set, so the property reads the flag when asked.
    /// </summary>
    [Fact]
    public void The_basic_shot_preview_knows_the_targets_in_reach_and_shows_its_range_in_a_tutorial_only_when_told()
    {
        OpenWithBruteInReach();
        var preview = (SpecifiedShotVisualizer)Turn.PendingBasicShot!.Visualizer!;

        Assert.Equal([Target(near)], preview.CurrentlyAvailableTargets);
        Assert.Same(First, preview.Shooter);
        Assert.Equal(12f, preview.TargetUIInfo!.Value.Radius);
        Assert.Equal(First.Transform.Position, preview.TargetUIInfo.Value.Origin);

        Encounter.IsTutorialEncounter = true;
        Assert.Null(preview.TargetUIInfo);
        var flags = new GameObject("Tutorial Battle UI").AddComponent<TutorialBattleUI>();
        Runner.Step();
        Assert.Null(preview.TargetUIInfo);
        flags.enableBasicShotVisualizer = true;
        Assert.NotNull(preview.TargetUIInfo);
    }

    [Fact]
    public void Ending_the_turn_or_holding_shots_back_gives_the_pending_shot_up_as_canceled_and_spends_nothing()
    {
        OpenWithBruteInReach();
        var pending = Turn.PendingBasicShot!;
        string? error = null;
        // Attached before the turn ends, so the failure message is caught when the shot is given
        // up.
        pending.Promise.Fail(e => error = e?.Message);

        Turn.EndPlayerTurn();
        Runner.Step();
        Assert.Equal(CombatSelectionController.CanceledMessage, error);
        Assert.Equal(1, First.State!.Resources.RemainingShots);
        Assert.Null(Turn.PendingBasicShot);
        // A shot that has been given up refuses even a target in reach, so a late touch cannot
        // fire it.
        Assert.False(pending.TrySelect(Target(near)));

        // The computers' round has to play out first; the step limit keeps a stuck round from
        // hanging the test.
        Runner.StepUntil(() => State.RoundInfo is { IsFriendlyRound: true, RoundNumber: 2 }, 1500);
        Runner.Step();
        Assert.NotNull(Turn.PendingBasicShot);
        // Holding shots back takes away the pending basic shot and also keeps cards from being
        // picked up, until the lens is finished.
        var held = First.State.Resources.RequestDisableShootingLens();
        Runner.Step();
        Assert.Null(Turn.PendingBasicShot);
        Assert.False(Turn.CanHighlightSpecialMove(Hand[0]));
        Assert.Null(Turn.TryHighlightSpecialMove(Hand[0]));
        held.Finish();
    }

    /// <summary>
    /// The hand holds two copies of one card with another between them. Cinder, Thorn, Cinder must
    /// become Thorn, Cinder, which shows that the first copy leaves and the order of the rest is
    /// kept.
    /// </summary>
    [Fact]
    public void A_dropped_card_fires_its_power_and_spends_its_mana_then_the_first_copy_of_its_card_then_reports_it()
    {
        OpenWithBruteInReach();
        var cinder = PowerOf("Cinder");
        SetHand(cinder, PowerOf("Thorn"), cinder);
        // Reports made before the drop are skipped, so an earlier one cannot satisfy the check.
        var before = Reports.Count;

        var aimed = Turn.TryHighlightSpecialMove(cinder)!;
        Runner.Step();
        // Aiming a card replaces the pending basic shot; it comes back after the power has fired,
        // since a power spends mana and not the slinger's shot.
        Assert.Null(Turn.PendingBasicShot);
        aimed.ScreenPosition = new Vector2(400f, 300f);
        Runner.Step();
        var power = (StubPower)Turn.Calculators[cinder];
        Assert.True(power.Previews[^1].Updates > 0);
        Assert.True(Vector3.Distance(power.AimedPoint, Turn.PlayerAimResult!.Value) < 1E-4f);
        // The aim direction is the whole offset from slinger to aimed point, not a unit vector.
        Assert.Equal(power.AimedPoint - First.Transform.Position, Turn.CreateHudInfo(First).PlayerAim!.Value.AimDirection);

        aimed.Select();
        Assert.Same(First, Assert.Single(power.Fired).Shooter);
        Assert.Equal(0, State.FriendlyState.CurrentMana);
        Assert.Equal([PowerOf("Thorn"), cinder], Hand);
        Assert.Contains(Reports.Skip(before), r => r.Name.EndsWith("inventory.power.used_in_battle", StringComparison.Ordinal) && r.Properties.Contains(cinder.Id, StringComparison.Ordinal));
        Assert.True(power.Previews[^1].Finished);
        Assert.Equal(1, First.State!.Resources.RemainingShots);

        Runner.Step(2);
        Assert.NotNull(Turn.PendingBasicShot);
    }

    /// <summary>
    /// The first case aims at a reachable point but loses its mana before the drop. The second
    /// drops over the hand, and the third aims at the field where the power finds no shot.
    /// </summary>
    [Theory]
    [InlineData(false, true, ShotRefusal.NotEnoughMana)]
    [InlineData(true, false, ShotRefusal.OutOfReach)]
    [InlineData(false, false, ShotRefusal.Blocked)]
    public void A_card_dropped_without_a_shot_or_no_longer_affordable_is_canceled_spends_nothing_and_says_why(bool overTheHand, bool reachable, ShotRefusal expected)
    {
        OpenWithBruteInReach();
        var cinder = PowerOf("Cinder");
        SetHand(cinder);
        var aimed = Turn.TryHighlightSpecialMove(cinder)!;
        string? error = null;
        ((CombatSelectionController.VisualizedPointerFiringSolution)aimed).Promise.Fail(e => error = e?.Message);
        var power = (StubPower)Turn.Calculators[cinder];
        power.Reachable = reachable;
        // A null position stands for a pointer over the hand, where there is no point to aim at.
        aimed.ScreenPosition = overTheHand ? null : new Vector2(400f, 300f);
        Runner.Step();
        if (reachable)
        {
            // Spends the one mana of the first round after the card was picked up, so
            // affordability has to be checked again on the drop.
            State.FriendlyState.SpendMana(1);
        }

        var refusals = new List<ShotRefusal>();
        Turn.ShotRefused += refusals.Add;
        aimed.Select();

        Assert.Empty(power.Fired);
        Assert.Equal([expected], refusals);
        Assert.Equal(CombatSelectionController.CanceledMessage, error);
        Assert.Equal([cinder], Hand);
        Assert.Null(Turn.PendingPowerShot);
    }

    /// <summary>
    /// For the brute the rules give 2.5 and 1.5, so the answer is 2.5. For the shooter the rule of
    /// 4 counts as well and wins. With the 4 and 2.5 rules disabled, 1.5 is left.
    /// </summary>
    [Fact]
    public void Minimum_distance_rules_answer_the_largest_distance_and_a_shooters_own_rule_only_for_the_shooter()
    {
        OpenWithBruteInReach();
        var rules = new GameObject("Preview");
        rules.Transform.SetParent(Encounter.Transform, false);
        rules.AddComponent<FixedShooter>().Shooter = First;
        var wide = Rule(rules, 2.5f, shooterOnly: false);
        Rule(rules, 1.5f, shooterOnly: false);
        // A rule that answers null adds no distance, so with the other rules gone the answer is
        // null and not zero.
        Turn.OverrideMinDistanceFromTarget(_ => null);
        var own = Rule(rules, 4f, shooterOnly: true);
        Runner.Step();

        Assert.Equal(2.5f, Turn.MinDistanceFromTarget(Target(near)));
        Assert.Equal(4f, Turn.MinDistanceFromTarget(First));

        own.Enabled = false;
        wide.Enabled = false;
        Assert.Equal(1.5f, Turn.MinDistanceFromTarget(First));
        rules.SetActive(false);
        Assert.Null(Turn.MinDistanceFromTarget(Target(near)));
    }

    private IReadOnlyList<GlorbPower> Hand => State.FriendlyState.Deck.CardsInHand;

    /// <summary>
    /// Gives the brute the interface type, so the assertions compare targets with targets.
    /// </summary>
    private static IShotTarget Target(AICharacter brute) => brute;

    /// <summary>
    /// Puts the rule on its own child, so it can be disabled alone or together with the others
    /// through the parent. The parent also holds the shooter source that a shooter-only rule needs.
    /// </summary>
    private static MinDistanceFromTargetOverride Rule(GameObject parent, float distance, bool shooterOnly)
    {
        var holder = new GameObject("Rule");
        holder.Transform.SetParent(parent.Transform, false);
        var rule = holder.AddComponent<MinDistanceFromTargetOverride>();
        rule.MinDistance = distance;
        rule.DistanceFromShooterOnly = shooterOnly;
        return rule;
    }

    /// <summary>
    /// Overwrites the hand in place, past any drawing, so the cards and their order are exactly
    /// those given. Mana is left as it was.
    /// </summary>
    private void SetHand(params GlorbPower[] cards)
    {
        var deck = State.FriendlyState.MutableDeck;
        deck.Hand.Clear();
        deck.Hand.AddRange(cards);
    }

    /// <summary>
    /// Tells the rules beneath it whose preview they belong to.
    /// </summary>
    private sealed class FixedShooter : Behaviour, IShooterSource
    {
        public IShooter? Shooter { get; set; }
    }
}
