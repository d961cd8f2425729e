/*
 * Opens the tutorial fight by itself and checks what the player sees at its steps, how a step
 * gives way to the next, and what remains on screen after a win or a loss. Open returns once the
 * first step is in progress, so the seconds stepped afterwards count from there: after 4.5 the
 * welcome is over and the fling step is current. From then on tests either signal the step
 * directly, end the fight through Fights, or drag a slinger with the pointer.
 */
using System.Numerics;
using Pellidor.Content.Scenes.Game.Tutorial;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The tutorial's fight opened on its own: its hand of cards, its steps in order with their instructions and hints, and the win at the end.</summary>
public sealed class TutorialSceneTests : GameTest
{
    private static TutorialManager Manager => TutorialManager.Instance!;

    [Fact]
    public void The_tutorial_welcomes_then_asks_for_a_fling_into_a_pulsing_ring_with_a_finger_pulling_back_on_the_first_slinger()
    {
        Open();
        Assert.Equal(["Welcome", "Fling", "End Turn", "Cards", "Briefing", "Defeat"], Manager.Missions.Select(m => m.GameObject.Name));
        Assert.Equal("Welcome to the arena! Your slingers stand ready on the left.", Find("Welcome Instruction").GetComponentInChildren<UIText>()!.Text);

        var hand = EngineObject.FindObjectOfType<SpecialMoveHUD>()!;
        var state = EngineObject.FindObjectOfType<CombatState>()!;
        Assert.NotEmpty(state.FriendlyState.Deck.CardsInHand);
        // Compares in sequence, so the hand has to show the deck's cards in the same order, not
        // just the same set.
        Assert.Equal(state.FriendlyState.Deck.CardsInHand.Select(p => p.Name), hand.Queue!.Nodes.Select(n => n.GetComponentInChildren<SpecialMoveHUDIcon>()!.GameObject.Name));

        // Over each combatant, its moves and shots show only as the steps allow.
        var overheads = EngineObject.FindObjectsOfType<TutorialBattleUITracker>();
        Assert.Equal(3, overheads.Length);
        Assert.All(overheads, o => Assert.False(o.moveIcon!.ActiveSelf || o.blasterIcon!.ActiveSelf));

        Runner.StepSeconds(4.5f);
        var fling = Assert.IsType<MoveToAreaTutorialMission>(Manager.CurrentMission);
        // False sorts before true, so the reversed order puts the true values first. This checks
        // that two of the three show their move icon, without saying which two.
        Assert.Equal([true, true, false], overheads.Select(o => o.moveIcon!.ActiveSelf).Order().Reverse());
        Assert.All(overheads, o => Assert.False(o.blasterIcon!.ActiveSelf));
        Assert.All(fling.destAreas, a => Assert.True(a!.GameObject.ActiveInHierarchy));
        Assert.True(Find("Fling Instruction").ActiveInHierarchy);

        // The finger comes in a little after the step begins, so it is looked for only after this
        // further wait.
        Runner.StepSeconds(0.6f);
        var finger = fling.fingerUI!;
        Assert.True(finger.fingerUI!.ActiveInHierarchy);
        Assert.True(System.Numerics.Vector3.Distance(finger.MainCharacter!.Transform.Position, finger.fingerUI.Transform.Position) < 0.5f, "the finger is not on the first slinger");

        // The rings' halos breathe while the step waits.
        var halo = fling.destAreas[0]!.GetComponentInChildren<TutorialPulseAnim>()!;
        var sizes = new List<float>();
        // Ninety frames of the halo's width are sampled and the widest is compared with the
        // narrowest; a halo that stood still would give a spread of 0.
        for (var frame = 0; frame < 90; frame++)
        {
            Runner.Step();
            sizes.Add(halo.Transform.LocalScale.X);
        }

        Assert.True(sizes.Max() - sizes.Min() > 0.25f, $"the ring's halo does not pulse: from {sizes.Min()} to {sizes.Max()}");
    }

    [Fact]
    public void Each_step_finishes_on_its_signal_and_the_fight_is_won_when_the_brute_falls_in_the_last()
    {
        Open();
        Runner.StepSeconds(4.5f);
        // Reports the fling as landed without a drag, so this test depends on the order of the
        // steps and not on where a slinger comes to rest.
        TutorialMissionTracker.Instance!.FinishCollision();
        Runner.Step(2);
        var endTurn = Assert.IsType<ButtonTutorialMission>(Manager.CurrentMission);
        Assert.True(endTurn.arrowPointer!.ActiveInHierarchy);

        Runner.Click(Center("End Turn"));
        Runner.Step(2);
        Assert.False(endTurn.arrowPointer.ActiveSelf);

        // Pip's words on the cards, over a dimmed arena, until the last line is read.
        var briefing = Assert.IsType<DialogTriggerTutorialMission>(Manager.CurrentMission);
        Assert.True(briefing.shade!.ActiveInHierarchy);
        var queue = Orvane.Tessaryn.TessarynStatic.InjectResolveType<DialogQueue>();
        // The first line reaches the queue a few frames after the step begins, and ReadDialog
        // needs it to be there.
        Assert.True(Runner.StepUntil(() => queue.Current is not null, 10));
        Assert.Equal(TutorialScene.CardsTalkKeys.Length, briefing.dialogTracker!.Dialogs.Count);
        new Pellidor.Tests.Support.MapDriver(Runner).ReadDialog();
        Runner.Step(2);
        Assert.False(briefing.shade.ActiveSelf);
        var defeat = Assert.IsType<RemoveEnemyTutorialMission>(Manager.CurrentMission);
        Assert.Equal(TutorialFingerUI.FingerUIAction.MOVE_TO, defeat.fingerUI!.FingerActionType);

        // Ends the fight while the last step is still current, so its panel and finger have to be
        // cleared by the end of the fight and not by the step's own closing.
        Fights.Win(Runner);
        Assert.True(Manager.IsTutorialOver);

        // The last step's instruction would close only after its check mark; the victory screen does not wait for it.
        Assert.False(defeat.instructionPanel!.ActiveInHierarchy, "the last instruction stays under the victory screen");
        Assert.False(defeat.fingerUI.fingerUI!.ActiveInHierarchy, "the card finger stays under the victory screen");
    }

    [Fact]
    public void A_fight_lost_mid_step_takes_the_instruction_and_the_finger_off_the_screen()
    {
        Open();
        Runner.StepSeconds(5.5f);
        var fling = Assert.IsType<MoveToAreaTutorialMission>(Manager.CurrentMission);
        // Confirms that both are showing before the loss; otherwise the checks that they are gone
        // would pass without proving anything.
        Assert.True(fling.instructionPanel!.ActiveInHierarchy && fling.fingerUI!.fingerUI!.ActiveInHierarchy);

        Fights.Lose(Runner);

        Assert.False(fling.instructionPanel.ActiveInHierarchy, "the fling's instruction stays under the defeat screen");
        Assert.False(fling.fingerUI.fingerUI.ActiveInHierarchy, "the fling's finger stays under the defeat screen");
        Assert.All(fling.destAreas, a => Assert.False(a!.GameObject.ActiveInHierarchy, "a ring still glows under the defeat screen"));
    }

    [Theory]
    [InlineData("sideways", false)]
    [InlineData("backwards", true)]
    public void A_fling_that_misses_the_rings_says_so_and_gives_the_move_back_and_one_the_wrong_way_stays_in_the_fight(string pull, bool backwards)
    {
        Open();
        Runner.StepSeconds(4.5f);
        var fling = Assert.IsType<MoveToAreaTutorialMission>(Manager.CurrentMission);
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var slinger = turn.SelectedPlayer!;
        var from = slinger.Transform.Position;

        // The rings stand to the right: a pull across the lane flings along the field's side past them, one to the
        // right flings towards the field's edge behind the slinger.
        Runner.Press(from);
        // A fling goes opposite to the pull: +3 on X throws the slinger towards -X, and -2.5 on Z
        // throws it towards +Z. Neither heads for the rings on the right.
        Runner.Drag(from + (backwards ? new Vector3(3f, 0f, 0f) : new Vector3(0f, 0f, -2.5f)), 8);
        Runner.Release();
        // Letting go spends the move at once, so the 1 awaited next can only be a move given back.
        Assert.Equal(0, slinger.State!.Resources.RemainingMoves);
        // Waits up to 600 steps for the turn to be endable as well as for the move, so the
        // position and the message are read after the miss has been dealt with.
        Assert.True(Runner.StepUntil(() => turn.CanEndPlayerTurn && slinger.State!.Resources.RemainingMoves == 1, 600), $"after a {pull} pull the slinger got no move back; it stands at {slinger.Transform.Position}");

        Assert.True(EngineObject.IsAlive(slinger), $"a {pull} pull threw the slinger out of the fight");
        // A miss must not advance the tutorial: the same step object is still current.
        Assert.Same(fling, Manager.CurrentMission);
        Assert.Equal("Missed the ring! Drag back and let go again: a longer drag flings farther.", fling.instructionTextUI!.Text);
    }

    [Fact]
    public void The_instruction_never_covers_the_slinger_it_asks_to_pull_nor_the_rings()
    {
        Open();
        Runner.StepSeconds(5f);
        var fling = Assert.IsType<MoveToAreaTutorialMission>(Manager.CurrentMission);
        // Corners 0 and 2 lie opposite each other, lower left and upper right, so they are enough
        // to bound an upright panel. The comparison relies on the panel's world corners and
        // ToScreen using the same coordinates.
        var corners = new Vector3[4];
        ((RectTransform)fling.instructionPanel!.Transform).GetWorldCorners(corners);
        bool Covered(Vector3 world)
        {
            var p = Runner.ToScreen(world);
            return p.X > corners[0].X && p.X < corners[2].X && p.Y > corners[0].Y && p.Y < corners[2].Y;
        }

        var slinger = fling.fingerUI!.MainCharacter!;
        var up = Camera.Main!.Transform.Up;
        // The three points are spread along the camera's up direction, from just below the
        // slinger's position to well above it, so they stay apart on the screen however the camera
        // is tilted.
        Assert.All(new[] { -0.45f, 0.8f, 1.6f }, u => Assert.False(Covered(slinger.Transform.Position + (up * u)), "the instruction covers the slinger"));
        Assert.All(fling.destAreas, a => Assert.False(Covered(a!.Transform.Position), $"the instruction covers the ring at {a.Transform.Position}"));
    }

    [Fact]
    public void On_a_desktop_no_text_asks_for_a_tap()
    {
        var english = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", "en", "Strings.xml"));
        // Takes the entries two levels below the root, so the sections themselves are not read as
        // texts.
        var texts = System.Xml.Linq.XDocument.Parse(english).Root!.Elements().SelectMany(c => c.Elements()).Select(e => e.Value);
        // The boundary stands only before the word, so "Tap" and "tapping" are caught, and so
        // would "tapestry" be, while "metaphor" passes.
        Assert.DoesNotContain(texts, t => System.Text.RegularExpressions.Regex.IsMatch(t, @"\b(tap|touch)", System.Text.RegularExpressions.RegexOptions.IgnoreCase));
    }

    private void Open()
    {
        SceneManager.LoadScene(TutorialScene.Name);
        // The null-conditional chain makes the condition false while there is no manager or
        // mission yet, so the wait covers the scene's first frames too. It gives up after 300
        // steps.
        Assert.True(Runner.StepUntil(() => TutorialManager.Instance?.CurrentMission?.state == TutorialMission.MissionState.IN_PROGRESS, 300), "the tutorial did not start");
    }
}
