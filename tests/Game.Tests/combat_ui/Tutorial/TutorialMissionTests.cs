/*
 * Checks how scripted tutorial missions start, finish, hand over to the next one and clean up
 * after themselves in a combat scene. Each test adds its mission components inside the callback
 * given to OpenTutorial, keeps them in locals, and then advances frames through Runner. Missions
 * run in the order they were added, and Manager exposes the current one and its index. Tracker
 * raises the signals that finish missions, while BattleUI holds the switches that missions set. A
 * finished mission hands over only in a later frame, so the tests step between a finish and any
 * check on the next mission.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Tutorial;

public class TutorialMissionTests : CombatSceneTest
{
    public TutorialMissionTests()
        : base(Kit.Tutorial)
    {
    }

    [Fact]
    public void Missions_run_one_after_another_and_the_fight_is_won_once_the_last_has_finished()
    {
        // The locals are nullable because they are filled inside the callback, where the compiler
        // cannot see the assignment. The first use after OpenTutorial therefore carries a "!".
        DelayTutorialMission? wait = null;
        SkillButtonEnablerTutorialMission? enabler = null;
        DelayTutorialMission? last = null;
        OpenTutorial((_, mission) =>
        {
            wait = mission("Wait").AddComponent<DelayTutorialMission>();
            enabler = mission("Cards").AddComponent<SkillButtonEnablerTutorialMission>();
            last = mission("Last").AddComponent<DelayTutorialMission>();
            // Only the last mission gets a short countdown; the first keeps its default, which the
            // elapsed-time check below expects to be at least two seconds.
            last.countDownTimeInSec = 0.1f;
        });
        var started = Time.TimeSinceStart;
        Assert.Equal(TutorialMission.MissionState.IN_PROGRESS, wait!.state);
        Assert.Same(wait, Manager.CurrentMission);

        Assert.True(Runner.StepUntil(() => wait.state == TutorialMission.MissionState.FINISH));
        // The small tolerance absorbs rounding in the summed frame times, so a countdown of
        // exactly two seconds still passes.
        Assert.True(Time.TimeSinceStart - started >= 2f - 1e-4f, $"finished after {Time.TimeSinceStart - started} s");
        Assert.Equal(TutorialMission.MissionState.NOT_START, enabler!.state);

        // The enabler starts and finishes in one step; the mission after it starts in the next frame.
        Runner.Step();
        Assert.Equal(TutorialMission.MissionState.FINISH, enabler.state);
        // The index stays on the finished enabler (0 is Wait, 1 is Cards, 2 is Last) until the
        // next frame moves it on.
        Assert.Equal(1, Manager.MissionIndex);
        Assert.Equal(TutorialMission.MissionState.NOT_START, last!.state);
        Runner.Step();
        Assert.Equal(TutorialMission.MissionState.IN_PROGRESS, last.state);

        Assert.True(Runner.StepUntil(() => last.state == TutorialMission.MissionState.FINISH));
        // The last mission finishing and the tutorial being over are one frame apart, so the flag
        // must still be false here.
        Assert.False(Manager.IsTutorialOver);
        Runner.Step();
        Assert.True(Manager.IsTutorialOver);
        Assert.Null(Manager.CurrentMission);
        Assert.True(Runner.StepUntil(() => FindObject("Victory Screen(Clone)") is not null, 300), "the tutorial fight was not won");
    }

    [Fact]
    public void Signals_finish_only_the_current_mission_and_enemy_removals_count_only_while_it_is_current()
    {
        ButtonTutorialMission? press = null;
        MoveToAreaTutorialMission? reach = null;
        RemoveEnemyTutorialMission? remove = null;
        GameObject? button = null;
        OpenTutorial((root, mission) =>
        {
            button = Under(root, "End Turn Button");
            // The button and the arrow start inactive, so finding them active after opening proves
            // that the mission switched them on.
            button.SetActive(false);
            button.AddComponent<TutorialButtonTracker>();
            press = mission("Press").AddComponent<ButtonTutorialMission>();
            press.button = button;
            press.arrowPointer = Under(root, "Arrow");
            press.arrowPointer.SetActive(false);
            press.disableButtonAfter = true;
            reach = mission("Reach").AddComponent<MoveToAreaTutorialMission>();
            var area = Under(root, "Area");
            area.AddComponent<MeshRenderer>();
            reach.destAreas.Add(area.AddComponent<BoxCollider>());
            reach.hasMeshRenderer = true;
            reach.isRendered = true;
            area.SetActive(false);
            remove = mission("Remove").AddComponent<RemoveEnemyTutorialMission>();
            // Three trackers give the mission a count of three, which is the enemyNum expected
            // below.
            for (var i = 0; i < 3; i++)
            {
                var tracker = Under(root, "Enemy Tracker " + i);
                tracker.SetActive(false);
                remove.enemyTrackColliders.Add(tracker.AddComponent<SphereCollider>());
            }
        });
        Assert.True(button!.ActiveSelf);
        Assert.True(press!.arrowPointer!.ActiveSelf);

        // Signals meant for later missions change nothing yet.
        Tracker.FinishCollision();
        // Were this early removal counted, enemyNum would read 2 and the mission would later
        // finish on the second removal instead of the third.
        Tracker.FinishRemoveEnemy();
        Runner.Step();
        Assert.Equal(TutorialMission.MissionState.NOT_START, reach!.state);
        Assert.Equal(3, remove!.enemyNum);

        // Presses count only while the battle UI asks for them.
        button.GetComponent<TutorialButtonTracker>()!.ButtonClicked();
        Assert.Equal(TutorialMission.MissionState.IN_PROGRESS, press.state);
        BattleUI.trackButtonPressed = true;
        button.GetComponent<TutorialButtonTracker>()!.ButtonClicked();
        // No frame is stepped after the press: the mission finishes and hides its button and arrow
        // inside the ButtonClicked call.
        Assert.Equal(TutorialMission.MissionState.FINISH, press.state);
        Assert.False(button.ActiveSelf);
        Assert.False(press.arrowPointer.ActiveSelf);

        Runner.Step();
        Assert.Equal(TutorialMission.MissionState.IN_PROGRESS, reach.state);
        var area = reach.destAreas[0]!;
        Assert.True(area.GameObject.ActiveSelf);
        // The renderer is expected to be on because the mission was given both hasMeshRenderer and
        // isRendered.
        Assert.True(area.GetComponent<MeshRenderer>()!.Enabled);
        Tracker.FinishCollision();
        Assert.Equal(TutorialMission.MissionState.FINISH, reach.state);
        Assert.False(area.GameObject.ActiveSelf);

        Runner.Step();
        Assert.All(remove.enemyTrackColliders, c => Assert.True(c!.GameObject.ActiveSelf));
        Tracker.FinishRemoveEnemy();
        Tracker.FinishRemoveEnemy();
        // Two of three removals leave the mission running; the third finishes it within the call
        // and switches its trackers off again.
        Assert.Equal(TutorialMission.MissionState.IN_PROGRESS, remove.state);
        Tracker.FinishRemoveEnemy();
        Assert.Equal(TutorialMission.MissionState.FINISH, remove.state);
        Assert.All(remove.enemyTrackColliders, c => Assert.False(c!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_missions_locks_hold_until_a_later_mission_drops_them_and_other_holders_locks_stay()
    {
        DelayTutorialMission? locked = null;
        DelayTutorialMission? free = null;
        OpenTutorial((_, mission) =>
        {
            locked = mission("Locked").AddComponent<DelayTutorialMission>();
            locked.disableMove = locked.disableShot = true;
            locked.countDownTimeInSec = 0.1f;
            // This mission sets no lock flags, so its start is the moment when the locks of the
            // mission before it must be dropped.
            free = mission("Free").AddComponent<DelayTutorialMission>();
        });
        var first = State.RequestPlayerStates()![0].Resources;
        var second = State.RequestPlayerStates()![1].Resources;
        Assert.True(first.MovementIsDisabled);
        Assert.True(first.ShootingIsDisabled);
        // The second player's state stays free, which shows that the mission locks only the first
        // one.
        Assert.False(second.MovementIsDisabled);

        // A second holder takes the shooting lock while the mission still holds its own, so the
        // mission's release has a foreign lock to leave alone.
        var hazard = first.RequestDisableShootingLens();
        Assert.True(Runner.StepUntil(() => free!.state == TutorialMission.MissionState.IN_PROGRESS));
        Assert.False(first.MovementIsDisabled);
        // Movement had one holder and is free now; shooting had two, so it stays disabled until
        // the hazard lens is finished as well.
        Assert.True(first.ShootingIsDisabled);
        Assert.False(hazard.IsFinished);
        hazard.Finish();
        Assert.False(first.ShootingIsDisabled);
    }

    [Fact]
    public void The_instruction_panel_unfolds_with_its_text_and_closes_after_the_check_mark_has_popped()
    {
        DelayTutorialMission? mission = null;
        GameObject? panel = null;
        GameObject? check = null;
        OpenTutorial((root, add) =>
        {
            panel = Under(root, "Panel");
            panel.SetActive(false);
            check = Under(panel, "Check");
            mission = add("Show").AddComponent<DelayTutorialMission>();
            // One second leaves room to check the unfolded panel at 0.3 s, before the mission
            // finishes and the closing sequence begins.
            mission.countDownTimeInSec = 1f;
            mission.instructionPanel = panel;
            mission.checkMark = check;
            mission.instructionTextUI = Under(panel, "Text").AddComponent<UIText>();
            mission.instructionStringKey = InstructionKey;
        });
        Assert.True(panel!.ActiveSelf);
        Assert.Equal(InstructionText, mission!.instructionTextUI!.Text);
        // The check mark starts shrunk to 0.01 rather than inactive, and the panel is still below
        // half its height because its unfolding has only begun.
        Assert.Equal(new Vector3(0.01f), check!.Transform.LocalScale);
        Assert.True(panel.Transform.LocalScale.Y < 0.5f);
        Runner.StepSeconds(0.3f);
        Assert.Equal(1f, panel.Transform.LocalScale.Y, 3);

        Assert.True(Runner.StepUntil(() => mission.state == TutorialMission.MissionState.FINISH));
        // Times from here add up from the finish: the check mark is at scale 0.85 after 1.02 s,
        // the panel is still open after 2.42 s and closed after 2.62 s. Changing the length of any
        // part of the sequence can move these points.
        Runner.StepSeconds(1.02f);
        Assert.Equal(0.85f, check.Transform.LocalScale.X, 3);
        Runner.StepSeconds(1.4f);
        Assert.True(panel.ActiveSelf);
        Runner.StepSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_mission_sets_the_battle_UI_switches_and_shows_and_hides_its_objects()
    {
        GameObject? shown = null;
        GameObject? hidden = null;
        OpenTutorial((root, mission) =>
        {
            shown = Under(root, "Shown");
            shown.SetActive(false);
            hidden = Under(root, "Hidden");
            var step = mission("Step").AddComponent<DelayTutorialMission>();
            step.countDownTimeInSec = 0.1f;
            step.disablePlayerMoveIndicator = step.disableEnemyShotIndicator = true;
            step.enableObjects.Add(shown);
            step.disableObjects.Add(hidden);
            mission("Next").AddComponent<DelayTutorialMission>();
        });
        // The order is basic shot, shot, move, enemy shot, enemy move; the two false entries are
        // the switches this mission disables.
        Assert.Equal(
            [true, true, false, false, true],
            [BattleUI.enableBasicShotVisualizer, BattleUI.enableShotIndicator, BattleUI.enableMoveIndicator, BattleUI.enableEnemyShotIndicator, BattleUI.enableEnemyMoveIndicator]);
        Assert.True(shown!.ActiveSelf);
        Assert.False(hidden!.ActiveSelf);
        Assert.True(Runner.StepUntil(() => Manager.MissionIndex == 1));
        Assert.False(shown.ActiveSelf);
        // The handover is not a plain undo: the shown object is hidden again, but the hidden one
        // stays hidden. The move indicator does come back on.
        Assert.False(hidden.ActiveSelf);
        Assert.True(BattleUI.enableMoveIndicator);
    }

    [Fact]
    public void Leaving_the_tutorial_fight_halfway_leaves_nothing_listening_or_holding_behind()
    {
        OpenTutorial((_, mission) =>
        {
            // This mission waits for a press that never comes, so it is still current and still
            // holds its movement lock when the scene changes.
            var first = mission("Locked").AddComponent<ButtonTutorialMission>();
            first.disableMove = true;
            mission("Reach").AddComponent<MoveToAreaTutorialMission>();
        });
        // The resources are fetched before the scene change so that the later check looks at the
        // very object the mission locked.
        var slinger = State.RequestPlayerStates()![0].Resources;
        Assert.True(slinger.MovementIsDisabled);

        SceneManager.LoadScene(MapSceneId);
        Runner.Step(2);
        Assert.Null(TutorialManager.Instance);
        Assert.Null(TutorialMissionTracker.Instance);
        Assert.Null(TutorialBattleUI.Instance);
        Assert.False(slinger.MovementIsDisabled);

        // A press reported now reaches no mission of the old scene.
        var stray = new GameObject("Stray").AddComponent<TutorialMissionTracker>();
        Runner.Step();
        // The tracker's events are static, so a subscription that was not removed would outlive
        // its scene. The two signals match the two mission kinds used above, and a stale handler
        // that fails would show up as a logged error.
        stray.FinishButton(stray.GameObject);
        stray.FinishCollision();
        Assert.False(Runner.Logged(LogLevel.Error, "Tutorial"));
    }
}
