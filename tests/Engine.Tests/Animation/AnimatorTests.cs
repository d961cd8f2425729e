/*
 * Tests the animator's state machine on a small controller with two looping states, switched by
 * the bool "Walking". A test first adds any further states, transitions, behaviours or curves, and
 * only then calls the `Animator` helper, which puts the controller on a new object. It then steps
 * frames of fixed length, so that states and normalised times can be worked out by hand.
 * `StateHooks` records enter and exit calls in static lists shared by its copies.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private readonly AnimatorController controller = new("Figure");
    private readonly AnimatorControllerLayer layer;
    private readonly AnimatorState idle;
    private readonly AnimatorState walk;
    private readonly AnimationClip idleClip = new("idle", 1f, loop: true);
    private readonly AnimationClip walkClip = new("walk", 0.5f, loop: true);

    public AnimatorTests()
    {
        // One frame is an eighth of the idle clip and a quarter of the walk clip, and 0.125 is
        // exact in binary, so times add up without rounding.
        Runner.FrameSeconds = 0.125f;
        controller.AddParameter("Walking", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float).DefaultFloat = 0.5f;
        controller.AddParameter("Lives", AnimatorControllerParameterType.Int).DefaultInt = 3;
        layer = controller.AddLayer("Base");
        // The state added first is the one an animator starts in, and the one the exit transition
        // in the trigger test leads back to.
        idle = layer.AddState("Idle", idleClip);
        walk = layer.AddState("Walk", walkClip);
        idle.AddTransition(walk).AddCondition("Walking", AnimatorConditionMode.If);
        walk.AddTransition(idle).AddCondition("Walking", AnimatorConditionMode.IfNot);
    }

    [Fact]
    public void Parameters_are_set_and_read_by_name_or_hash_and_misuse_warns_once()
    {
        var animator = Animator();
        Assert.True(animator.IsInitialized);
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger(Engine.Animator.StringToHash("Lives")));

        animator.SetFloat(Engine.Animator.StringToHash("Speed"), 2f);
        animator.SetInteger("Lives", 1);
        animator.SetBool("Walking", true);
        Assert.Equal(2f, animator.GetFloat("Speed"));
        Assert.Equal(1, animator.GetInteger("Lives"));
        Assert.True(animator.GetBool("Walking"));
        Assert.True(animator.HasParameter("Jump"));
        Assert.True(animator.HasParameter(Engine.Animator.StringToHash("Jump")));
        Assert.False(animator.HasParameter("Fly"));
        Assert.Equal(["Walking", "Jump", "Speed", "Lives"], animator.Parameters.Select(p => p.Name));

        Runner.AllowErrors = true;
        animator.SetBool("Fly", true);
        animator.SetBool("Fly", true);
        // A value of the wrong type is dropped with a warning, so "Speed" keeps the 2 set earlier.
        animator.SetBool("Speed", true);
        Assert.Equal(2f, animator.GetFloat("Speed"));
        // "Fly" was set twice, yet only one warning may be logged.
        Assert.Single(Runner.Logs, l => l.Message.Contains("no parameter 'Fly'"));
        Assert.Single(Runner.Logs, l => l.Message.Contains("is a Float, not a Bool"));
    }

    [Fact]
    public void Bool_conditions_switch_states_and_normalised_time_counts_passes()
    {
        var animator = Animator();
        Runner.Step(10);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.True(info.IsName("Base.Idle"));
        // Ten frames of 0.125 s make 1.25 s of a 1 s clip: one whole pass and a quarter of the
        // next. Looping does not wrap the value.
        Assert.Equal(1.25f, info.NormalizedTime, 4);
        Assert.Equal(Engine.Animator.StringToHash("Base.Idle"), info.FullPathHash);
        Assert.Equal(Engine.Animator.StringToHash("Idle"), info.ShortNameHash);
        Assert.Equal(info.FullPathHash, info.PathHash);
        Assert.True(info.IsLooping);

        animator.SetBool("Walking", true);
        Runner.Step();
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        // The frame that makes the switch leaves the new state at 0; time counts from the next
        // one.
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(0.5f, info.Length);
        Runner.Step(3);
        // Three frames are 0.375 s of a 0.5 s clip, hence 0.75.
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Same(walkClip, animator.GetCurrentClip(0));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_can_be_reset()
    {
        var jump = layer.AddState("Jump", new AnimationClip("jump", 0.5f));
        // Both conditions must hold together. With "Lives" at 0 the trigger is not used up and
        // stays set until the transition is taken.
        layer.AddAnyStateTransition(jump).AddCondition("Jump", AnimatorConditionMode.If).AddCondition("Lives", AnimatorConditionMode.Greater, 0);
        jump.AddExitTransition().WithExitTime(1f);
        var animator = Animator();
        animator.SetInteger("Lives", 0);
        animator.SetTrigger("Jump");
        Runner.Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetBool("Jump"));

        animator.SetInteger("Lives", 2);
        Runner.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(animator.GetBool("Jump"));

        // Four frames are 0.5 s, the whole jump clip, so exit time 1 is reached just now.
        Runner.Step(4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Jump");
        animator.ResetTrigger("Jump");
        Runner.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Idle gains 0.125 each frame. Exit time 0.75 is met at frame 6. If the condition only holds
    /// from frame 8, that pass is missed and the next comes at 1.75, frame 14. An exit time of 2 is
    /// not repeated within each pass but waits for two full ones, frame 16.
    /// </summary>
    [Theory]
    [InlineData(0.75f, false, 6, "Walk")]
    [InlineData(0.75f, true, 14, "Walk")]
    [InlineData(2f, false, 16, "Walk")]
    public void Exit_times_fire_at_the_first_pass_of_the_time_with_conditions_met(float exitTime, bool walkingLate, int switchFrame, string target)
    {
        idle.AddTransition(walk).AddCondition("Lives", AnimatorConditionMode.Equals, 3).WithExitTime(exitTime);
        var animator = Animator();
        if (walkingLate)
        {
            // "Lives" starts at 3, which already meets the condition, so it has to be moved away
            // to miss the first pass.
            animator.SetInteger("Lives", 4);
        }

        for (var frame = 1; frame <= switchFrame; frame++)
        {
            if (walkingLate && frame == 8)
            {
                animator.SetInteger("Lives", 3);
            }

            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), $"still idle before frame {frame}");
            Runner.Step();
        }

        // Read straight after the switch: "Walking" is false, so Walk's own transition would lead
        // back to Idle on a later frame.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(target));
    }

    [Fact]
    public void Behaviours_hear_enter_and_exit_with_their_own_copy_per_animator()
    {
        var hooks = new StateHooks();
        walk.AddBehaviour(hooks);
        idle.AddBehaviour<Throwing>();
        var first = Animator("first");
        var second = Animator("second");
        Runner.AllowErrors = true;
        Runner.Step();
        // Each animator enters Idle once and each exception is logged. The steps below show that
        // the state machines keep running after it.
        Assert.Equal(2, Runner.Logs.Count(l => l.Message.Contains("Throwing entering state 'Idle'")));

        first.SetBool("Walking", true);
        Runner.Step();
        second.SetBool("Walking", true);
        Runner.Step();
        first.SetBool("Walking", false);
        Runner.Step();
        // The first animator spends two frames in Walk before leaving: 0.25 s of 0.5 s gives 0.5,
        // so the frame of the exit is counted.
        Assert.Equal(
            ["first enter Walk at 0 on layer 0", "second enter Walk at 0 on layer 0", "first exit Walk at 0.5 on layer 0"],
            StateHooks.Calls);
        // Three calls came from two objects, one per animator, and the behaviour added to the
        // state is neither of them: it only serves as the pattern.
        Assert.Equal(2, StateHooks.Instances.Distinct().Count());
        Assert.DoesNotContain(hooks, StateHooks.Instances);
    }

    [Fact]
    public void Play_switches_at_once_at_a_normalised_time_and_keeps_going_without_one()
    {
        var hooks = new StateHooks();
        walk.AddBehaviour(hooks);
        var animator = Animator();
        Runner.Step();

        // Without this, Walk's transition back to Idle would fire on the next frame.
        animator.SetBool("Walking", true);
        // Takes effect inside the call, the enter hook included, with no frame stepped in between.
        animator.Play("Walk", 0, 0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.Equal(0.5f, info.NormalizedTime);
        Assert.Single(StateHooks.Calls);

        Runner.Step();
        // Playing the current state without a time leaves it at 0.5 + 0.125 / 0.5 = 0.75.
        animator.Play(Engine.Animator.StringToHash("Base.Walk"));
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // Layer -1 still finds the state. A given time moves the position, but the state is not
        // entered anew, so the hook count stays at one.
        animator.Play("Walk", -1, 0.1f);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Single(StateHooks.Calls);

        Runner.AllowErrors = true;
        animator.Play("Fly");
        animator.Play("Walk", 3);
        Assert.True(Runner.Logged(LogLevel.Warning, "no state 'Fly'"));
        Assert.True(Runner.Logged(LogLevel.Warning, "no layer 3"));
        // Play only warns about an unknown layer, whereas asking for the state of one throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }

    [Fact]
    public void States_pose_the_object_and_an_override_swaps_clips_and_lengths()
    {
        idleClip.SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        var longIdle = new AnimationClip("idle long", 2f, loop: true);
        longIdle.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 2f, 4f));
        var animator = Animator();
        Runner.Step(2);
        // Two frames are 0.25 s on a curve rising 2 per second.
        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 4);

        var skin = new AnimatorOverrideController("Skin", controller) { ["idle"] = longIdle };
        Assert.Same(longIdle, skin[idleClip]);
        Assert.Equal([longIdle, walkClip], skin.AnimationClips);
        animator.SetBool("Walking", true);
        animator.RuntimeAnimatorController = skin;
        // Assigning a controller puts the parameters back to their defaults, so the bool set just
        // before is lost and the figure stays in Idle.
        Assert.False(animator.GetBool("Walking"));
        Runner.Step(4);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(2f, info.Length);
        Assert.Equal(0.25f, info.NormalizedTime, 4);
        // After 0.5 s of the long clip X is 1. That clip has no curve for Y, which keeps the 0.5
        // the old clip left there.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), animator.Transform.LocalPosition);

        // Assigning null removes the override; a clip name the controller does not have is refused
        // with an exception.
        skin[idleClip] = null;
        Assert.Equal(0, skin.OverridesCount);
        Assert.Throws<ArgumentException>(() => skin["missing"] = longIdle);
    }

    [Fact]
    public void An_animator_on_a_template_or_without_a_controller_is_not_initialised()
    {
        var template = Runner.Resources.BuildTemplate("t", root => root.AddComponent<Animator>().RuntimeAnimatorController = controller);
        // A template holds the controller without running it, so it reports no layers; the copy
        // made from it initialises itself.
        Assert.False(template.GetComponent<Animator>()!.IsInitialized);
        Assert.Equal(0, template.GetComponent<Animator>()!.LayerCount);

        var copy = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.True(copy.IsInitialized);
        Assert.Equal(1, copy.LayerCount);
        Assert.Equal("Base", copy.GetLayerName(0));

        var bare = new GameObject("bare").AddComponent<Animator>();
        Assert.False(bare.IsInitialized);
        Runner.AllowErrors = true;
        bare.SetTrigger("Jump");
        Assert.True(Runner.Logged(LogLevel.Warning, "has no controller yet"));
    }

    /// <summary>
    /// Shares its name with the engine's type, which is why static members are reached through
    /// `Engine.Animator` in this class.
    /// </summary>
    private Animator Animator(string name = "figure")
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    private sealed class StateHooks : StateMachineBehaviour
    {
        public static readonly List<string> Calls = new();
        public static readonly List<StateHooks> Instances = new();

        /// <summary>
        /// Constructing one clears what earlier tests recorded in the static lists, so the hooks
        /// must be made before the first call worth keeping.
        /// </summary>
        public StateHooks()
        {
            Calls.Clear();
            Instances.Clear();
        }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Record(animator, "enter", stateInfo, layerIndex);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Record(animator, "exit", stateInfo, layerIndex);

        private void Record(Animator animator, string what, AnimatorStateInfo info, int layer)
        {
            // The info is asked whether it matches a name; a state other than Walk is written as
            // "?" and would show up in the expected lines.
            var state = info.IsName("Walk") ? "Walk" : "?";
            var line = $"{animator.Name} {what} {state} at {info.NormalizedTime:0.##} on layer {layer}";
            Calls.Add(line);
            Instances.Add(this);
        }
    }

    /// <summary>
    /// Put on a state to prove that a behaviour that fails on entry is logged without stopping the
    /// animator.
    /// </summary>
    private sealed class Throwing : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("broken behaviour");
    }
}
