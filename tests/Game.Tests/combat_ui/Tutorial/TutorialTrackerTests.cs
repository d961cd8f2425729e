/*
 * Checks the small components that feed the tutorial or react to it: card locks, area and enemy
 * trackers, dialog missions and the icons above combatants. Each test builds its objects in the
 * OpenTutorial callback and then triggers them through Tracker, BattleUI, physics or the dialog
 * queue. Results are read from the objects themselves or counted through the static events of
 * TutorialMissionTracker. Handlers on those events must be removed again, since they would
 * otherwise stay subscribed into later tests.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Tutorial;

public class TutorialTrackerTests : CombatSceneTest
{
    public TutorialTrackerTests()
        : base(Kit.Tutorial)
    {
    }

    /// <summary>
    /// Each row gives the names to lock, the expected lock state of Thorn, Vine and Cinder in that
    /// order, and the index of the card the finger ends on. Locking Thorn and Cinder leaves only
    /// Vine free, hence index 1; locking Vine leaves Thorn and Cinder, and the later one wins,
    /// hence index 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "name_Vine" }, new[] { false, true, false }, 2)]
    [InlineData(new string[0], new[] { false, false, false }, 2)]
    [InlineData(new[] { "name_Thorn", "name_Cinder" }, new[] { true, false, true }, 1)]
    public void Named_cards_lock_and_the_finger_goes_to_the_last_free_card_that_heard_it(string[] locked, bool[] expected, int fingerOn)
    {
        var cards = new List<TutorialSkillButtonTracker>();
        GameObject? finger = null;
        OpenTutorial((root, _) =>
        {
            finger = Under(root, "Finger");
            var hand = Under(root, "Hand");
            var x = 0f;
            foreach (var name in new[] { "name_Thorn", "name_Vine", "name_Cinder" })
            {
                var node = Under(hand, "Node");
                // x grows before it is used, so the cards sit at 100, 200 and 300. Distinct
                // positions let the finger's position identify one card.
                node.Transform.Position = new Vector3(x += 100f, 40f, 0f);
                node.AddComponent<Button>();
                node.AddComponent<PlayerTurnUINode>();
                // The tracker sits on a child that bears the card's name, while the button and the
                // drag node are on its parent; the checks below therefore go through
                // Transform.Parent.
                var card = Under(node, name).AddComponent<TutorialSkillButtonTracker>();
                card.manaCost = Under(card.GameObject, "Cost");
                card.glorbPowerImage = Under(card.GameObject, "Portrait").AddComponent<UIImage>();
                cards.Add(card);
            }
        });

        // Cards heard nothing before the tracker's first frame: they listen once enabled again.
        foreach (var card in cards)
        {
            card.Enabled = false;
            card.Enabled = true;
        }

        // The list has to be filled before the signal, because the cards read it when they hear
        // the signal.
        BattleUI.disableSkillCards.AddRange(locked);
        Tracker.FinishSkillButtonDisabled(finger);
        Assert.Equal(expected, cards.Select(c => c.glorbPowerImage!.Color == TutorialSkillButtonTracker.LockedColor));
        // The negations turn "can be used" into "is locked", so one expected array serves the
        // colour, drag, button and cost checks alike.
        Assert.Equal(expected, cards.Select(c => !c.Transform.Parent!.GetComponent<PlayerTurnUINode>()!.EnableDrag));
        Assert.Equal(expected, cards.Select(c => !c.Transform.Parent!.GetComponent<Button>()!.Interactable));
        Assert.Equal(expected, cards.Select(c => !c.manaCost!.ActiveSelf));
        Assert.Equal(cards[fingerOn].Transform.Position, finger!.Transform.Position);
    }

    [Fact]
    public void An_area_checking_both_ways_reports_a_pass_through_it_twice()
    {
        var reports = 0;
        Rigidbody? ball = null;
        OpenTutorial((root, _) =>
        {
            var area = Under(root, "Area");
            area.Transform.Position = new Vector3(0f, 3f, 0f);
            area.AddComponent<BoxCollider>().IsTrigger = true;
            var tracker = area.AddComponent<TutorialCollisionTracker>();
            // The mask has to contain the ball's layer, or the tracker would ignore the ball and
            // report nothing.
            tracker.detectLayerMask = LayerMask.FromLayer(PlayerLayer);
            tracker.checkOnEnter = tracker.checkOnExit = true;
            ball = Under(root, "Ball").AddComponent<Rigidbody>();
            ball.GameObject.Layer = PlayerLayer;
            ball.UseGravity = false;
            ball.GameObject.AddComponent<SphereCollider>().Radius = 0.2f;
            ball.Transform.Position = new Vector3(-3f, 3f, 0f);
        });
        TutorialMissionTracker.CollisionFinished += Count;
        try
        {
            // The ball gets its speed only after the handler is attached, so no report is missed.
            // At 6 units per second for 1.5 s it travels from x = -3 to x = 6, entering and
            // leaving the area around x = 0, which makes two reports.
            ball!.Velocity = new Vector3(6f, 0f, 0f);
            Runner.StepSeconds(1.5f);
            Assert.Equal(2, reports);
        }
        finally
        {
            TutorialMissionTracker.CollisionFinished -= Count;
        }

        void Count() => reports++;
    }

    [Fact]
    public void A_destroy_tracker_reports_its_enemy_once_after_it_is_gone()
    {
        var reports = 0;
        TutorialDestroyTracker? tracker = null;
        OpenTutorial((root, _) =>
        {
            var ring = Under(root, "Enemy Ring");
            // The ring is placed on an enemy's spawn point so that its trigger overlaps that enemy
            // and the tracker can find it.
            ring.Transform.Position = EnemyPoints[0];
            ring.AddComponent<SphereCollider>().IsTrigger = true;
            tracker = ring.AddComponent<TutorialDestroyTracker>();
            tracker.detectLayerMask = LayerMask.FromLayer(PlayerLayer);
        });
        TutorialMissionTracker.EnemyRemoved += Count;
        try
        {
            // A few frames let the overlap be noticed; finding the enemy must not count as a
            // report.
            Runner.Step(3);
            var enemy = tracker!.FoundObject;
            Assert.NotNull(enemy);
            Assert.NotNull(enemy.GetComponent<AICharacter>());
            Assert.Equal(0, reports);

            EngineObject.Destroy(enemy);
            Runner.Step();
            Assert.Equal(1, reports);
            // Further frames would expose a tracker that keeps reporting for as long as its enemy
            // is missing.
            Runner.Step(5);
            Assert.Equal(1, reports);
        }
        finally
        {
            TutorialMissionTracker.EnemyRemoved -= Count;
        }

        void Count() => reports++;
    }

    [Fact]
    public void A_dialog_mission_waits_for_the_canvas_to_close_after_the_last_of_its_dialogs()
    {
        DialogTriggerTutorialMission? talk = null;
        GameObject? shade = null;
        // The template is registered before the tutorial opens, so that a queue can be built from
        // it once one is needed.
        Runner.Resources.RegisterTemplate(DialogQueue.TemplatePath, root =>
        {
            var queue = root.AddComponent<DialogQueue>();
            queue.Canvas = Under(root, "Canvas").AddComponent<Canvas>();
            queue.Content = Under(queue.Canvas.GameObject, "Content").Transform;
        });
        OpenTutorial((root, mission) =>
        {
            var dialogs = Under(root, "Dialogs");
            // Two factories on one object make two dialogs, so the queue must be consumed twice
            // before the mission may finish.
            dialogs.AddComponent<Line>();
            dialogs.AddComponent<Line>();
            talk = mission("Talk").AddComponent<DialogTriggerTutorialMission>();
            talk.dialogTracker = dialogs.AddComponent<TutorialDialogTracker>();
            shade = Under(root, "Shade");
            shade.SetActive(false);
            talk.shade = shade;
            mission("After").AddComponent<DelayTutorialMission>();
        });
        var queue = Resolve<DialogQueue>();
        Assert.True(shade!.ActiveSelf);
        Assert.True(queue.Canvas!.GameObject.ActiveSelf);

        queue.ConsumeCurrent();
        Runner.Step(2);
        Assert.Equal(TutorialMission.MissionState.IN_PROGRESS, talk!.state);
        queue.ConsumeCurrent();
        Runner.Step();
        Assert.Equal(TutorialMission.MissionState.FINISH, talk.state);
        Assert.False(shade.ActiveSelf);
    }

    [Fact]
    public void The_icons_above_a_combatant_follow_the_switches_of_its_own_side()
    {
        // The mission waits for a press that never comes, so no handover changes the switches
        // while the test sets them by hand.
        OpenTutorial((_, mission) => mission("Idle").AddComponent<ButtonTutorialMission>());
        var friend = Icons(Friends()[0].GameObject);
        var enemy = Icons(Computers(friendly: false)[0].GameObject);
        Runner.Step();
        // The two sides get opposite patterns, so an icon that read the other side's switches
        // would fail the check.
        BattleUI.enableShotIndicator = true;
        BattleUI.enableMoveIndicator = false;
        BattleUI.enableEnemyShotIndicator = false;
        BattleUI.enableEnemyMoveIndicator = true;
        Runner.Step();
        Assert.Equal([true, false], [friend.blasterIcon!.ActiveSelf, friend.moveIcon!.ActiveSelf]);
        Assert.Equal([false, true], [enemy.blasterIcon!.ActiveSelf, enemy.moveIcon!.ActiveSelf]);
    }

    /// <summary>
    /// Sets nothing but the two icons; the tracker has to learn its side from the combatant it is
    /// placed under.
    /// </summary>
    private static TutorialBattleUITracker Icons(GameObject combatant)
    {
        var tracker = Under(combatant, "Tutorial Icons").AddComponent<TutorialBattleUITracker>();
        tracker.blasterIcon = Under(tracker.GameObject, "Blaster");
        tracker.moveIcon = Under(tracker.GameObject, "Move");
        return tracker;
    }

    /// <summary>
    /// A minimal dialog that yields an empty object under the given parent, enough for the queue to
    /// have something to show and consume.
    /// </summary>
    private sealed class Line : Behaviour, IDialogFactory
    {
        public GameObject Create(Transform parent)
        {
            var line = new GameObject("Line");
            line.Transform.SetParent(parent, false);
            return line;
        }
    }
}
