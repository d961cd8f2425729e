/*
 * Checks when the end-of-turn button can be pressed and when the hint beside it lights up. The
 * tests hold the turn open with an interstitial lens, arrange moves, shots, hand and brute
 * positions, then finish the lens and step so that button and hint react. OpenWithHint builds the
 * hint and its pulse animation for the hint tests; the button test wires its own holder.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Hud;

/// <summary>The end-of-turn button, and its hint once nothing is left to do.</summary>
public sealed class EndTurnTests : CombatSceneTest
{
    public EndTurnTests()
        : base(Kit.PlayerTurn)
    {
    }

    /// <summary>
    /// Both fields are filled by OpenWithHint and stay null in the button test.
    /// </summary>
    private GameObject effect = null!;
    private EndTurnHint hint = null!;

    [Fact]
    public void The_button_can_be_pressed_only_while_the_turn_may_end_and_pressing_it_ends_the_turn()
    {
        OpenTurn();
        var holder = new GameObject("End Turn");
        holder.Transform.SetParent(Encounter.Transform, false);
        var button = holder.AddComponent<Button>();
        var endTurn = holder.AddComponent<EndTurn>();
        endTurn.Button = button;
        button.OnClick.AddListener(endTurn.DoEndTurn);
        Runner.Step();
        Assert.True(button.Interactable);

        // An unfinished lens keeps the round busy, so the turn may not end and the button locks
        // until Finish.
        var inFlight = State.RequestInterstitialLensForCurrentRound()!;
        Runner.Step();
        Assert.False(button.Interactable);
        inFlight.Finish();
        Runner.Step();

        button.OnPointerClick(new PointerEventData());
        Assert.True(Turn.CurrentLens!.IsFinished);
        Runner.Step();
        Assert.False(button.Interactable);
    }

    // Brutes stand 20 units off, out of the basic shot's reach; round 1 gives 1 mana.
    [Theory]
    [InlineData(1, 1, 3, false, false)]
    [InlineData(0, 1, 3, false, true)]
    [InlineData(0, 1, 1, false, false)]
    [InlineData(0, 1, 3, true, false)]
    [InlineData(0, 0, 3, true, true)]
    public void The_hint_shows_when_the_turn_becomes_endable_with_no_move_no_hit_and_no_affordable_card(int moves, int shots, int cardCost, bool bruteInReach, bool shown)
    {
        // With 1 mana, a card of cost 1 is still playable and holds the hint back, while one of
        // cost 3 is not. A brute in reach matters only while a shot is left, so the last row shows
        // the hint all the same.
        OpenWithHint();
        var inFlight = State.RequestInterstitialLensForCurrentRound()!;
        foreach (var slinger in Friends())
        {
            var resources = slinger.State!.Resources;
            // These methods take a change, not a value, so the difference is passed: from 2 moves
            // to 0 is -2.
            resources.ModifyMoves(moves - resources.RemainingMoves);
            resources.ModifyShots(shots - resources.RemainingShots);
        }

        Hand(cardCost);
        if (bruteInReach)
        {
            Computers(friendly: false)[0].GetComponent<PhysicsRig>()!.KinematicsModule.TeleportTo(Second.Transform.Position + new Vector3(5f, 0f, 0f));
        }

        Runner.Step(2);
        Assert.False(effect.ActiveSelf);

        inFlight.Finish();
        Runner.Step(2);
        Assert.Equal(shown, effect.ActiveSelf);
        Assert.Equal(shown, hint.ButtonAnim!.IsPlaying);
    }

    [Fact]
    public void A_shown_hint_stays_through_the_end_of_the_turn_and_goes_with_the_computers_round()
    {
        OpenWithHint();
        var inFlight = State.RequestInterstitialLensForCurrentRound()!;
        foreach (var slinger in Friends())
        {
            // The change is larger than what a slinger holds, so no move or shot is left whatever
            // the starting numbers.
            slinger.State!.Resources.ModifyMoves(-9);
            slinger.State.Resources.ModifyShots(-9);
        }

        Hand(3);
        Runner.Step();
        inFlight.Finish();
        Runner.Step(2);
        Assert.True(effect.ActiveSelf);

        // Held open, the computer's round lasts; the hint goes with its first frame.
        Turn.EndPlayerTurn();
        // The wait stops at whichever comes first. Had the hint gone early, the round would still
        // be friendly and the next assertion would fail.
        Assert.True(Runner.StepUntil(() => !State.RoundInfo.IsFriendlyRound || !effect.ActiveSelf));
        Assert.False(State.RoundInfo.IsFriendlyRound);
        var hold = State.RequestInterstitialLensForCurrentRound()!;
        Runner.Step(3);
        Assert.False(effect.ActiveSelf);
        hold.Finish();
        // The pulse stretches X up to 1.2, so hiding the hint must also put the scale back to one.
        Assert.Equal(Vector3.One, hint.Transform.LocalScale);
    }

    private void OpenWithHint()
    {
        OpenTurn();
        var holder = new GameObject("End Turn Hint");
        holder.Transform.SetParent(Encounter.Transform, false);
        effect = new GameObject("Glow");
        effect.Transform.SetParent(holder.Transform, false);
        var pulse = new AnimationClip("pulse", 0.8f, loop: true);
        pulse.SetCurve(string.Empty, AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 0.8f, 1.2f));
        // It does not start by itself, so a playing animation shows that the hint started it.
        var animation = holder.AddComponent<LegacyAnimation>();
        (animation.Clip, animation.PlayAutomatically) = (pulse, false);
        hint = holder.AddComponent<EndTurnHint>();
        hint.GameObjectHintEffect = effect;
        Runner.Step();
    }

    /// <summary>
    /// Replaces the whole hand with one card, so its cost alone decides whether anything can be
    /// played.
    /// </summary>
    private void Hand(int cost)
    {
        var deck = State.FriendlyState.MutableDeck;
        deck.Hand.Clear();
        deck.Hand.Add(new GlorbPower { BaseManaCost = cost, Name = "name_Test" });
    }
}
