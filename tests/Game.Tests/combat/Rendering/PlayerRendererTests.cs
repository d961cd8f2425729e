/*
 * Drives a PlayerRenderer with a fake body and checks which events it raises, which way the figure
 * faces, which animator flags are set and how long a death holds the round. The constructor wires
 * the renderer by hand, without the factory, to an animator built by Controller, and collects the
 * renderer's events as words in one list. Tests change the body's state or resolve its death
 * promises, then step the runner so the renderer can react; some reactions are checked before a
 * step because they come at once.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Game.Tests.Combat.Rendering;

public sealed class PlayerRendererTests : BodyTest
{
    private readonly FakeBody body = new();
    private readonly PlayerRenderer renderer;
    private readonly List<string> events = [];

    public PlayerRendererTests()
    {
        var root = Make("renderer");
        renderer = root.AddComponent<PlayerRenderer>();
        var figure = Make("figure", root);
        renderer.Animator = figure.AddComponent<Animator>();
        renderer.Animator.RuntimeAnimatorController = Controller();
        var data = new SkeletonData("stick");
        data.AddBone("root");
        var skeleton = figure.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        renderer.SkeletalAnimation = skeleton;
        renderer.Character = body;
        // The trigger and state names here must match those Controller defines, since the death
        // test relies on them to start the explosion and to notice its end.
        renderer.ExplodeTrigger = new Orvane.Tessaryn.Util.AnimParameterSelector { Parent = renderer.Animator, Name = "Explode" };
        renderer.FinishedDestructionState = new Orvane.Tessaryn.Util.AnimStateHandle { Parent = renderer.Animator, StateName = "Gone" };
        renderer.OnPlayerWounded.AddListener(() => events.Add("wounded"));
        renderer.OnPlayerFatallyWounded.AddListener(() => events.Add("fatally wounded"));
        renderer.OnPlayerDash.AddListener(() => events.Add("dash"));
        renderer.OnPlayerExplosionStart.AddListener(() => events.Add("explosion"));
        renderer.OnPlayerShoot.AddListener(() => events.Add("shoot"));
        // One step lets the renderer start before a test touches the body.
        Runner.Step();
    }

    private bool Mirrored => renderer.SkeletalAnimation!.FlipX;

    [Fact]
    public void A_hit_is_told_as_a_wound_at_the_next_frame_but_a_fatal_hit_only_as_the_fatal_wound()
    {
        body.Damage(Vector3.UnitX);
        // The wound is held back until the next frame, which leaves time for a fatal hit to
        // replace it.
        Assert.Empty(events);
        Runner.Step();
        Assert.Equal(["wounded"], events);

        events.Clear();
        body.Damage(Vector3.UnitX);
        // The death begins in the same frame as the hit, before any step, so the pending wound is
        // dropped and only the fatal one is told.
        body.Begun.Resolve();
        Runner.Step(2);
        Assert.Equal(["fatally wounded"], events);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void The_figure_is_mirrored_exactly_when_it_faces_local_left(float x, bool mirrored)
    {
        // Facing left first makes the zero case meaningful: a direction with no sideways part must
        // clear the mirroring, not keep the previous facing.
        renderer.FaceDirection(new Vector3(-1f, 0f, 1f));
        renderer.FaceDirection(new Vector3(x, 0f, 1f));
        Assert.Equal(mirrored, Mirrored);
    }

    [Fact]
    public void A_charge_turns_the_figure_once_and_an_aim_keeps_its_facing()
    {
        body.ChargingDashDirection = new AimResult(-Vector3.UnitX);
        Runner.Step();
        Assert.True(Mirrored);
        Assert.True(renderer.Animator!.GetBool("IsChargingDash"));

        // The figure is turned away by hand while the charge goes on with a fresh AimResult. It
        // stays turned, so only the start of a charge sets the facing.
        renderer.FaceDirection(Vector3.UnitX);
        body.ChargingDashDirection = new AimResult(-Vector3.UnitX);
        Runner.Step();
        Assert.False(Mirrored);

        body.ChargingDashDirection = null;
        body.AimingShotDirection = new AimResult(-Vector3.UnitX);
        // Both the aim and a fast motion point left here, yet the figure keeps facing right: while
        // aiming, neither turns it.
        body.CurrentCharacterVelocity = new Vector3(-5f, 0f, 0f);
        Runner.Step();
        Assert.False(Mirrored);
        Assert.True(renderer.Animator.GetBool("IsAimingShot"));
        Assert.False(renderer.Animator.GetBool("IsIdle"));
    }

    [Fact]
    public void A_body_knocked_back_faces_the_hit_and_a_dashing_one_its_motion_until_it_rests()
    {
        body.IsIdle = false;
        body.CurrentCharacterVelocity = new Vector3(5f, 0f, 0f);
        body.Damage(new Vector3(5f, 0f, 0f));
        // The push goes to the right and the figure turns left, towards where the hit came from,
        // although its velocity also points right. No step is needed for this.
        Assert.True(Mirrored);
        Assert.True(renderer.Animator!.GetBool("IsTakingDamage"));

        body.Dash(Vector3.UnitX);
        // The dash overrides the facing left by the hit at once, again without a step.
        Assert.False(Mirrored);
        Assert.True(renderer.Animator.GetBool("IsDashing"));
        Assert.Equal(["dash"], events);

        // Slower than the threshold the facing stays.
        body.CurrentCharacterVelocity = new Vector3(-1.5f, 0f, 0f);
        Runner.Step();
        Assert.False(Mirrored);

        // Rest is what ends both states: the dash and damage flags are cleared in the step where
        // the body is idle again.
        body.IsIdle = true;
        body.CurrentCharacterVelocity = Vector3.Zero;
        Runner.Step();
        Assert.True(renderer.Animator.GetBool("IsIdle"));
        Assert.False(renderer.Animator.GetBool("IsDashing"));
        Assert.False(renderer.Animator.GetBool("IsTakingDamage"));
    }

    [Fact]
    public void A_shot_faces_its_aim_and_no_motion_turns_the_figure_while_it_plays()
    {
        body.Fire(-Vector3.UnitX);
        Runner.Step();
        Assert.True(renderer.Animator!.GetCurrentAnimatorStateInfo(0).IsName(PlayerRenderer.FireState));
        Assert.True(Mirrored);
        Assert.Equal(["shoot"], events);

        // The body now moves right, fast enough to turn the figure, but the shot's state is still
        // playing and its facing wins.
        body.IsIdle = false;
        body.CurrentCharacterVelocity = new Vector3(5f, 0f, 0f);
        Runner.Step();
        Assert.True(Mirrored);

        // Half a second outlasts the 0.3 s fire clip, so the motion to the right takes over the
        // facing again.
        Runner.StepSeconds(0.5f);
        Assert.False(Mirrored);
    }

    [Fact]
    public void The_round_is_held_from_the_end_of_the_death_until_the_explosion_has_played()
    {
        body.Begun.Resolve();
        Runner.Step();
        Assert.True(renderer.Animator!.GetCurrentAnimatorStateInfo(0).IsName("Dying"));
        // The dying state alone does not hold the round; the lens appears only when the death
        // finishes.
        Assert.False(State.AnyInterstitialLensesExist);

        // Resolving with Explode opens the lens and raises the explosion event before any step is
        // run.
        body.Finished.Resolve(PlayerDeathOutcome.Explode);
        Assert.True(State.AnyInterstitialLensesExist);
        Assert.Equal(["fatally wounded", "explosion"], events);

        // The renderer removes itself once the animator has gone through the explosion, and by
        // then the lens must be released or the round would stay held. The 120 steps are just an
        // upper limit.
        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(renderer), 120));
        Assert.False(State.AnyInterstitialLensesExist);
    }

    /// <summary>The renderer's parameters, a "Fire" state of 0.3 s, and a death: dying, exploding for 0.5 s, gone.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("combatant");
        foreach (var flag in new[] { "IsIdle", "IsChargingDash", "IsAimingShot", "IsDashing", "IsTakingDamage" })
        {
            controller.AddParameter(flag, AnimatorControllerParameterType.Bool);
        }

        foreach (var trigger in new[] { "Fire", "Die", "Explode" })
        {
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        }

        var layer = controller.AddLayer("Base");
        layer.AddState("Idle");
        var fire = layer.AddState("Fire", new AnimationClip("fire", 0.3f));
        layer.AddAnyStateTransition(fire).AddCondition("Fire", AnimatorConditionMode.If);
        // Exit time is a share of the clip, so 1 means the full 0.3 s. Without this transition the
        // figure would stay in the fire state.
        fire.AddExitTransition().WithExitTime(1f);
        var dying = layer.AddState("Dying");
        layer.AddAnyStateTransition(dying).AddCondition("Die", AnimatorConditionMode.If);
        var exploding = layer.AddState("Exploding", new AnimationClip("explode", 0.5f));
        // Unlike the fire and die triggers, which work from any state, the explosion can only
        // start from the dying state.
        dying.AddTransition(exploding).AddCondition("Explode", AnimatorConditionMode.If);
        // The last state is reached after the full 0.5 s clip, and its name is the one the
        // renderer waits for.
        exploding.AddTransition(layer.AddState("Gone")).WithExitTime(1f);
        return controller;
    }
}
