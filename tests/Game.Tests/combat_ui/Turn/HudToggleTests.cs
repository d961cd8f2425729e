/*
 * Checks components that follow the state of the turn: aim marker and camera, side and selection
 * markers, the frame round the combatants, enemy hit markers and the mana display. Tests open a
 * turn on the shared combat scene, hang components on new objects with Under or Toggle, and wire
 * their fields before stepping the runner. The components react during a step, so most assertions
 * come after one; where a test asserts without a step, it shows that the change takes effect at
 * once. NoSide supplies an actor that belongs to neither team.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Turn;

/// <summary>The objects the turn switches on and off, the frame round the fight, and the camera that follows the aim.</summary>
public sealed class HudToggleTests : CombatSceneTest
{
    /// <summary>
    /// The player-turn kit supplies the turn, the slingers and the computers' characters that the
    /// tests reach through the base class.
    /// </summary>
    public HudToggleTests()
        : base(Kit.PlayerTurn)
    {
    }

    /// <summary>
    /// The pull is left unreleased, so the assertions run while the aim is still in progress. A
    /// pull towards +X flings towards -X, which is why the camera has to end up at a smaller X than
    /// it had before the pull.
    /// </summary>
    [Fact]
    public void The_camera_follows_a_pull_and_shows_its_marker_at_the_slinger_only_while_aiming()
    {
        OpenTurn();
        var agent = EngineObject.FindObjectOfType<ScrollAgent>()!;
        var marker = Under(Encounter.GameObject, "Aim Marker");
        var renderer = Under(Encounter.GameObject, "Camera Renderer").AddComponent<CameraRenderer>();
        (renderer.ScrollAgent, renderer.ActiveWhileDragging) = (agent, marker);
        Runner.Step(3);
        Assert.False(marker.ActiveSelf);
        // Taken before the pull, as the camera's resting position to compare with.
        var lens = agent.Lens!.Position;

        Pull(First, new Vector3(1.8f, 0f, 0f), release: false);
        Assert.True(marker.ActiveSelf);
        Assert.True(Vector3.Distance(First.Transform.Position, marker.Transform.Position) < 1E-4f);
        Assert.True(agent.Lens.Position.X < lens.X - 0.5f, "the camera moves towards where the fling would end");
    }

    /// <summary>
    /// Six switches are read together, first in the player's round and then in the computers'.
    /// Their order in both arrays is friendly, enemy, neutral, computers' turn, selected,
    /// unselected.
    /// </summary>
    [Fact]
    public void Turn_markers_follow_the_acting_side_and_leave_a_neutral_actor_alone()
    {
        OpenTurn();
        var friendly = Toggle<ActivateWhenTakingTurn>(First.GameObject, (t, o) => t.Activate = o);
        var enemy = Toggle<ActivateWhenTakingTurn>(Computers(friendly: false)[0].GameObject, (t, o) => t.Activate = o);
        var neutralActor = Under(Encounter.GameObject, "Crate");
        neutralActor.AddComponent<NoSide>();
        neutralActor.AddComponent<CombatActor>();
        var neutral = Toggle<ActivateWhenTakingTurn>(neutralActor, (t, o) => t.Activate = o);
        // Switched off by hand, so a marker that treated a missing side as the acting side would
        // turn it on and break one of the two comparisons.
        neutral.SetActive(false);
        var computersTurn = Toggle<RendererTurn>(Encounter.GameObject, (t, o) => (t.FriendlyTurn, t.ToEnable) = (false, o));
        var selected = Toggle<ActivateWhenCharacterExpanded>(First.GameObject, (t, o) => t.ActiveWhenExpanded = o);
        var unselected = Toggle<ActivateWhenCharacterExpanded>(Second.GameObject, (t, o) => t.ActiveWhenExpanded = o);
        Runner.Step(2);

        Assert.Equal([true, false, false, false, true, false], new[] { friendly, enemy, neutral, computersTurn, selected, unselected }.Select(o => o.ActiveSelf));

        Turn.EndPlayerTurn();
        Runner.StepUntil(() => !State.RoundInfo.IsFriendlyRound);
        // Holds the computers' round open. Without it the round could pass during the step that
        // the markers need to catch up, and they would be read in the wrong round.
        var hold = State.RequestInterstitialLensForCurrentRound()!;
        Runner.Step();
        Assert.Equal([false, true, false, true, false, false], new[] { friendly, enemy, neutral, computersTurn, selected, unselected }.Select(o => o.ActiveSelf));
        hold.Finish();
    }

    [Fact]
    public void The_frame_takes_in_every_combatant_with_its_padding_and_only_grows()
    {
        OpenTurn();
        var frame = Under(Encounter.GameObject, "Frame").AddComponent<RectTransform>();
        frame.SizeDelta = new Vector2(2f, 2f);
        var framing = frame.GameObject.AddComponent<FrameActiveCombatants>();
        Runner.Step();

        // Spawned at x = -10 and 10, z = -3 and 3, each half a unit round: 21 by 7, and 5 more.
        Assert.True(Vector2.Distance(new Vector2(26f, 12f), frame.SizeDelta) < 1E-3f, $"framed {frame.SizeDelta}");
        Assert.True(Vector3.Distance(Vector3.Zero, frame.Position.WithY(0f)) < 1E-3f);

        // Halving X brings the combatants to -5 and 5, where a fresh frame would be 5 + 5 + 1 + 5
        // = 16 wide. The frame must stay at 26, because while enabled it keeps its largest extent.
        foreach (var rig in EngineObject.FindObjectsOfType<PhysicsRig>())
        {
            var at = rig.Transform.Position;
            rig.KinematicsModule.TeleportTo(new Vector3(at.X / 2f, at.Y, at.Z));
        }

        Runner.Step(2);
        Assert.True(Vector2.Distance(new Vector2(26f, 12f), frame.SizeDelta) < 1E-3f);

        // Turning the component off and on drops the remembered extent. No step follows, so the
        // new size must be worked out during enabling itself.
        framing.Enabled = false;
        framing.Enabled = true;
        Assert.True(frame.SizeDelta.X < 26f, "enabling again starts from the combatants where they are");
    }

    /// <summary>
    /// The brute starts 20 units from the slinger, beyond the stub shot's range of 12, and no
    /// distance rule exists yet, so both markers begin switched off.
    /// </summary>
    [Fact]
    public void Enemy_markers_show_what_the_basic_shot_can_hit_and_how_far_off_a_power_must_land()
    {
        OpenTurn();
        var brute = Computers(friendly: false)[0];
        var hittable = Toggle<ActivateWhenCharacterIsValidTarget>(brute.GameObject, (t, o) => t.ActiveWhenExpanded = o);
        var ringHolder = Under(brute.GameObject, "Min Distance");
        var ring = Under(ringHolder, "Ring");
        ring.Transform.LocalScale = new Vector3(1f, 0.05f, 1f);
        ringHolder.AddComponent<ActivateWhenRequireMinDistanceFromTarget>().ActivateAndScale = ring;
        Runner.Step(2);
        Assert.False(hittable.ActiveSelf);
        Assert.False(ring.ActiveSelf);

        // Six units away lies within the range of 12, so the hit marker must come on.
        brute.GetComponent<PhysicsRig>()!.KinematicsModule.TeleportTo(First.Transform.Position + new Vector3(6f, 0f, 0f));
        // The rule answers for this brute and gives null for other targets. It stays in force
        // until it is finished, after which the ring goes out on the next step.
        var rule = Turn.OverrideMinDistanceFromTarget(t => t == (IShotTarget)brute ? 2.5f : null);
        Runner.Step(2);
        Assert.True(hittable.ActiveSelf);
        Assert.True(ring.ActiveSelf);
        // The ring's width is twice the distance, 2 x 2.5 = 5 on X and Z, while its thickness of
        // 0.05 on Y is kept.
        Assert.Equal(new Vector3(5f, 0.05f, 5f), ring.Transform.LocalScale);

        rule.Finish();
        Runner.Step();
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void A_mana_pip_shows_its_drop_while_full_and_the_display_hides_where_the_scene_shows_no_mana()
    {
        OpenTurn();
        var pip = Under(Encounter.GameObject, "Pip");
        pip.AddComponent<RectTransform>();
        pip.AddComponent<UIImage>();
        var drop = Under(pip, "Drop");
        drop.AddComponent<RectTransform>();
        drop.AddComponent<UIImage>();
        var mana = pip.AddComponent<ManaSwitch>();
        Runner.Step();

        mana.SwitchMana(false);
        Assert.False(drop.ActiveSelf);
        mana.SwitchMana(true);
        Assert.True(drop.ActiveSelf);

        // Set before the display component is added, so its first step already finds mana hidden.
        Encounter.DisplayMana = false;
        var display = Under(Encounter.GameObject, "Mana");
        display.AddComponent<ManaDisplaySwitch>();
        Runner.Step();
        Assert.False(display.ActiveSelf);
    }

    /// <summary>A switch on its own object under the owner, with the object it switches beneath it.</summary>
    private static GameObject Toggle<T>(GameObject owner, Action<T, GameObject> wire)
        where T : Component, new()
    {
        // The component sits on the holder and switches the child, so turning the child off leaves
        // the component running and able to turn it on again. The wiring is done before the next
        // step, which callers must run before they read the result.
        var holder = Under(owner, typeof(T).Name);
        var switched = Under(holder, "Switched");
        wire(holder.AddComponent<T>(), switched);
        return switched;
    }

    private sealed class NoSide : Behaviour, IActorAlignment
    {
        /// <summary>
        /// Null means neither side, as opposed to false, which would make the actor an enemy.
        /// </summary>
        public bool? IsOnFriendlyTeam => null;
    }
}
