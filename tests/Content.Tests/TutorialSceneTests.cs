using Pellidor.Content.Scenes.Game.Tutorial;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The tutorial's fight opened on its own: its hand of cards, its steps in order with their instructions and hints, and the win at the end.</summary>
public sealed class TutorialSceneTests : GameTest
{
    private static TutorialManager Manager => TutorialManager.Instance!;

    [Fact]
    public void The_tutorial_welcomes_then_asks_for_a_fling_into_a_ring_with_a_finger_pulling_back_on_the_first_slinger()
    {
        Open();
        Assert.Equal(["Welcome", "Fling", "End Turn", "Cards", "Defeat"], Manager.Missions.Select(m => m.GameObject.Name));
        Assert.Equal("Welcome to the arena! Your slingers stand ready on the left.", Find("Welcome Instruction").GetComponentInChildren<UIText>()!.Text);

        var hand = EngineObject.FindObjectOfType<SpecialMoveHUD>()!;
        var state = EngineObject.FindObjectOfType<CombatState>()!;
        Assert.NotEmpty(state.FriendlyState.Deck.CardsInHand);
        Assert.Equal(state.FriendlyState.Deck.CardsInHand.Select(p => p.Name), hand.Queue!.Nodes.Select(n => n.GetComponentInChildren<SpecialMoveHUDIcon>()!.GameObject.Name));

        // Over each combatant, its moves and shots show only as the steps allow.
        var overheads = EngineObject.FindObjectsOfType<TutorialBattleUITracker>();
        Assert.Equal(3, overheads.Length);
        Assert.All(overheads, o => Assert.False(o.moveIcon!.ActiveSelf || o.blasterIcon!.ActiveSelf));

        Runner.StepSeconds(4.5f);
        var fling = Assert.IsType<MoveToAreaTutorialMission>(Manager.CurrentMission);
        Assert.Equal([true, true, false], overheads.Select(o => o.moveIcon!.ActiveSelf).Order().Reverse());
        Assert.All(overheads, o => Assert.False(o.blasterIcon!.ActiveSelf));
        Assert.All(fling.destAreas, a => Assert.True(a!.GameObject.ActiveInHierarchy));
        Assert.True(Find("Fling Instruction").ActiveInHierarchy);

        Runner.StepSeconds(0.6f);
        var finger = fling.fingerUI!;
        Assert.True(finger.fingerUI!.ActiveInHierarchy);
        Assert.True(System.Numerics.Vector3.Distance(finger.MainCharacter!.Transform.Position, finger.fingerUI.Transform.Position) < 0.5f, "the finger is not on the first slinger");
    }

    [Fact]
    public void Each_step_finishes_on_its_signal_and_the_fight_is_won_when_the_brute_falls_in_the_last()
    {
        Open();
        Runner.StepSeconds(4.5f);
        TutorialMissionTracker.Instance!.FinishCollision();
        Runner.Step(2);
        var endTurn = Assert.IsType<ButtonTutorialMission>(Manager.CurrentMission);
        Assert.True(endTurn.arrowPointer!.ActiveInHierarchy);

        Runner.Click(Center("End Turn"));
        Runner.Step(2);
        var defeat = Assert.IsType<RemoveEnemyTutorialMission>(Manager.CurrentMission);
        Assert.False(endTurn.arrowPointer.ActiveSelf);
        Assert.Equal(TutorialFingerUI.FingerUIAction.MOVE_TO, defeat.fingerUI!.FingerActionType);

        Fights.Win(Runner);
        Assert.True(Manager.IsTutorialOver);
    }

    private void Open()
    {
        SceneManager.LoadScene(TutorialScene.Name);
        Assert.True(Runner.StepUntil(() => TutorialManager.Instance?.CurrentMission?.state == TutorialMission.MissionState.IN_PROGRESS, 300), "the tutorial did not start");
    }
}
