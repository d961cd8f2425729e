/*
 * Plays through the player's side of a fight: holding and ending rounds, choosing a slinger,
 * pulling to fling, and the preview of the move. Each test opens a turn, acts through the pointer
 * or the turn controller, and steps the runner until the state under test is reached. Lenses taken
 * from the round or from a slinger's resources hold something back until they are finished, and
 * several tests check both sides of that. AssertHud compares what the turn tells a slinger's
 * display.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Turn;

/// <summary>The player's turn played with the pointer: rounds, selection, flings and what each slinger may do.</summary>
public sealed class PlayerTurnTests : CombatSceneTest
{
    /// <summary>
    /// The player-turn kit is the one with a human phase, which holds a friendly round open until
    /// the player ends it.
    /// </summary>
    public PlayerTurnTests()
        : base(Kit.PlayerTurn)
    {
    }

    /// <summary>
    /// Ten steps without input must leave the first round as it was. Ending the turn takes effect
    /// at once, and the round number reaches 2 with the friendly round first, after the computers
    /// have played without waiting for input.
    /// </summary>
    [Fact]
    public void The_turn_is_held_in_friendly_rounds_until_ended_and_the_computers_rounds_pass_through()
    {
        OpenTurn();

        Runner.Step(10);
        Assert.Equal(new RoundInfo(true, 1), State.RoundInfo);
        Assert.True(Turn.CanEndPlayerTurn);

        Turn.EndPlayerTurn();
        Assert.False(Turn.CanEndPlayerTurn);
        Assert.True(Runner.StepUntil(() => State.RoundInfo.RoundNumber == 2, 1500), "the computer's round held the human phase");
        Assert.True(State.RoundInfo.IsFriendlyRound);
        Assert.True(Turn.CanEndPlayerTurn);
    }

    [Fact]
    public void While_anything_of_the_round_is_under_way_the_turn_cannot_end_and_nobody_moves_or_shoots()
    {
        OpenTurn();
        // Stands for anything still going on in the round, such as a slide or a shot in flight.
        var inFlight = State.RequestInterstitialLensForCurrentRound()!;
        Runner.Step();

        Assert.False(Turn.CanEndPlayerTurn);
        Assert.False(Turn.PlayerCanMove(First));
        Assert.False(Turn.PlayerCanShoot(First));
        // Asking to end the turn now must do nothing: the lens that holds the player's phase stays
        // unfinished, and the request is not remembered for later.
        Turn.EndPlayerTurn();
        Assert.False(Turn.CurrentLens!.IsFinished);

        inFlight.Finish();
        Runner.Step();
        Assert.True(Turn.CanEndPlayerTurn);
        Assert.True(Turn.PlayerCanMove(First));
        Assert.True(Turn.PlayerCanShoot(First));
    }

    /// <summary>
    /// In the computers' round nobody is selected, yet the last choice is still known as the most
    /// selectable one. The display then shows no slinger as expanded or selectable.
    /// </summary>
    [Fact]
    public void Only_the_selected_slinger_is_expanded_and_only_in_the_players_rounds()
    {
        OpenTurn();
        AssertHud(First, expanded: true, canSelect: false);
        AssertHud(Second, expanded: false, canSelect: true);

        Turn.EndPlayerTurn();
        Runner.StepUntil(() => !State.RoundInfo.IsFriendlyRound);
        Assert.Null(Turn.SelectedPlayer);
        Assert.Same(First, Turn.MostSelectablePlayer);
        AssertHud(First, expanded: false, canSelect: false);
        AssertHud(Second, expanded: false, canSelect: false);

        // Chosen meanwhile, it is the one expanded when the player's round comes back.
        Turn.TrySelectCharacter(Second);
        Runner.StepUntil(() => State.RoundInfo.IsFriendlyRound, 1500);
        Assert.Same(Second, Turn.SelectedPlayer);
    }

    [Fact]
    public void When_the_picked_slinger_falls_the_first_one_standing_is_picked_so_cards_can_still_be_played()
    {
        OpenTurn();
        Turn.TrySelectCharacter(Second);
        Runner.Step();

        // Destroys the selected slinger, so the selection has to move to another one by itself.
        Second.GameObject.GameplayDestroy();
        Runner.Step(2);
        Settle();

        Assert.Same(First, Turn.SelectedPlayer);
        // The hand is shuffled and the first round has one mana: make sure the card is affordable.
        var card = State.FriendlyState.Deck.CardsInHand[0];
        State.FriendlyState.GainMana(card.BaseManaCost);
        Assert.True(Turn.CanHighlightSpecialMove(card));
    }

    [Fact]
    public void Touching_another_slinger_selects_it_and_moves_the_camera_and_the_selected_one_moves_nothing()
    {
        OpenTurn();
        var agent = EngineObject.FindObjectOfType<ScrollAgent>()!;

        // The first slinger is already selected, so choosing it again must not ask the camera to
        // scroll.
        Turn.TrySelectCharacter(First);
        Assert.Null(agent.PendingNormalizedPosition);

        // Pressing and releasing on the same spot is a touch and not a pull, so it selects without
        // flinging.
        Runner.Press(Second.Transform.Position);
        Runner.Release();
        Assert.Same(Second, Turn.SelectedPlayer);
        Assert.InRange(agent.Lens!.Position.Z, Second.Transform.Position.Z - 1f, Second.Transform.Position.Z + 1f);
    }

    /// <summary>
    /// The dead zone ends somewhere between the two pulls: 0.8 units costs no move, while 1.8 units
    /// costs one.
    /// </summary>
    [Fact]
    public void A_pull_past_the_dead_zone_flings_the_slinger_for_one_move_and_a_short_one_for_none()
    {
        OpenTurn();
        Ground();
        var slinger = First;
        var moves = slinger.State!.Resources.RemainingMoves;

        Pull(slinger, new Vector3(0.8f, 0f, 0f));
        Settle();
        Assert.Equal(moves, slinger.State.Resources.RemainingMoves);

        // Read after the short pull has settled, so that the distance flung is measured from rest.
        var start = slinger.Transform.Position;
        Pull(slinger, new Vector3(1.8f, 0f, 0f), release: false);
        Assert.True(Vector3.Distance(slinger.Transform.Position, Turn.PlayerAimFocus!.Value) < 1E-4f);
        var dash = slinger.CurrentPendingDash!.Value;
        // The aimed end is the slinger's position plus the aim direction times the projected
        // distance.
        Assert.True(Vector3.Distance(slinger.Transform.Position + (dash.Aim.AimDirection * dash.ProjectedDistance), Turn.PlayerAimResult!.Value) < 1E-3f);

        Runner.Release();
        // The move is spent on release, before the slide has run a single step.
        Assert.Equal(moves - 1, slinger.State.Resources.RemainingMoves);
        Runner.Step(5);
        // The slide counts as under way, which keeps the turn from ending until it is over.
        Assert.False(Turn.CanEndPlayerTurn);
        Assert.True(slinger.Transform.Position.X < start.X - 0.5f, "the fling goes against the pull");
        Assert.Null(Turn.PlayerAimFocus);
    }

    /// <summary>
    /// Both answers change as soon as the lens is taken or finished, with no step between.
    /// </summary>
    [Fact]
    public void Movement_held_back_by_a_lens_stops_the_slinger_from_moving_but_not_from_shooting()
    {
        OpenTurn();
        var held = First.State!.Resources.RequestDisableMovementLens();

        Assert.False(Turn.PlayerCanMove(First));
        Assert.True(Turn.PlayerCanShoot(First));

        held.Finish();
        Assert.True(Turn.PlayerCanMove(First));
    }

    /// <summary>
    /// The line is scaled on its local X axis by the projected distance, and the circle sits at the
    /// projected end with its own size unchanged. With no pull the line is hidden and the opacity
    /// is 0.
    /// </summary>
    [Fact]
    public void The_move_preview_lies_along_the_pull_rings_where_the_slide_ends_and_fades_for_long_slides()
    {
        OpenTurn();
        var holder = new GameObject("Move Preview");
        holder.Transform.SetParent(First.Transform, false);
        var preview = holder.AddComponent<MoveVisualizer>();
        preview.Line = new GameObject("Line");
        preview.Circle = new GameObject("Circle");
        preview.Line.Transform.SetParent(holder.Transform, false);
        preview.Circle.Transform.SetParent(holder.Transform, false);
        Runner.Step();
        Assert.False(preview.Line.ActiveSelf);
        Assert.Equal(0f, preview.Opacity);

        Pull(First, new Vector3(0f, 0f, 1.6f), release: false);
        var dash = First.CurrentPendingDash!.Value;
        Assert.True(preview.Line.ActiveSelf);
        Assert.Equal(dash.ProjectedDistance, preview.Line.Transform.LocalScale.X, 1E-4f);
        Assert.True(Vector3.Distance(VectorMath.Forward, preview.Line.Transform.Right) < 1E-3f, "the line points along the pull");
        Assert.True(Vector3.Distance(First.Transform.Position + (dash.Aim.AimDirection * dash.ProjectedDistance), preview.Circle.Transform.Position) < 1E-3f);
        Assert.Equal(new Vector3(1f), preview.Circle.Transform.LocalScale);

        (preview.FadeStartDistance, preview.FadeEndDistance) = (dash.ProjectedDistance - 2f, dash.ProjectedDistance + 2f);
        // The slide is 2 units into a fade 4 units long, so the opacity is 1 - 2 / 4 = 0.5.
        Assert.Equal(0.5f, preview.Opacity, 1E-4f);
        // The fade now ends 1 unit short of the slide's length. The plain formula would give 1 - 2
        // / 1 = -1, so the result has to stop at 0.
        preview.FadeEndDistance = dash.ProjectedDistance - 1f;
        Assert.Equal(0f, preview.Opacity);
    }

    /// <summary>
    /// Asks the turn for new display information on each call, so it reflects the state at that
    /// moment and not an earlier one.
    /// </summary>
    private void AssertHud(FriendlyCharacter slinger, bool expanded, bool canSelect)
    {
        var hud = Turn.CreateHudInfo(slinger);
        Assert.Equal(expanded, hud.PlayerIsExpanded);
        Assert.Equal(canSelect, hud.CanSelectPlayer);
    }
}
