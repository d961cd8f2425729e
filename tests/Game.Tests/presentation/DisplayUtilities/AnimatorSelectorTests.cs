/*
 * Checks that selectors drive an animator's parameters and that state handles read and move its
 * states, all on a headless figure. xUnit makes a new instance of the class for each test case, so
 * the constructor gives every case its own runner, figure and controller, and Dispose ends the
 * runner. The figure starts inactive, and each test switches it on itself before it expects a
 * value to reach the animator.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Presentation.DisplayUtilities;

public sealed class AnimatorSelectorTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly GameObject figure = new("figure");
    private readonly Animator animator;

    public AnimatorSelectorTests()
    {
        // Switched off before the animator is added, so a test can apply a value while the
        // animator is not yet running.
        figure.SetActive(false);
        animator = figure.AddComponent<Animator>();
        var controller = new AnimatorController("figure");
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        controller.AddParameter("Count", AnimatorControllerParameterType.Int);
        controller.AddParameter("Grounded", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        layer.AddState("Run", new AnimationClip("run", 1f, loop: true));
        controller.AddLayer("Overlay").AddState("Calm");
        animator.RuntimeAnimatorController = controller;
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_selector_waits_for_its_animator_then_keeps_the_hash_it_found()
    {
        var speed = new AnimParameterSelector { Parent = animator, Name = "Speed" };
        speed.ApplyFloat(2f);
        Assert.Equal(-1, speed.GetRuntimeIndex());

        figure.SetActive(true);
        // The 2 applied while the figure was inactive was dropped, not queued: Speed is still 0
        // after activation and changes only with the next call.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        speed.ApplyFloat(2f);
        Assert.Equal(2f, animator.GetFloat("Speed"));

        // Once the hash is found, a new name has no effect: the 3 still goes to Speed, not to
        // Count.
        speed.Name = "Count";
        speed.ApplyFloat(3f);
        Assert.Equal(3f, animator.GetFloat("Speed"));
        Assert.Equal(Animator.StringToHash("Speed"), speed.GetRuntimeIndex());
    }

    [Fact]
    public void Each_kind_of_parameter_is_driven_through_its_selector()
    {
        figure.SetActive(true);

        new AnimParameterSelector { Parent = animator, Name = "Count" }.ApplyInteger(4);
        new AnimParameterSelector { Parent = animator, Name = "Grounded" }.ApplyBool(true);
        var jump = new AnimParameterSelector { Parent = animator, Name = "Jump" };
        jump.ApplyTrigger();

        Assert.Equal(4, animator.GetInteger("Count"));
        Assert.True(animator.GetBool("Grounded"));
        // A set trigger reads as true through GetBool. The controller has no transition that could
        // consume it, so it stays set until ResetTrigger.
        Assert.True(animator.GetBool("Jump"));
        jump.ResetTrigger();
        Assert.False(animator.GetBool("Jump"));
    }

    /// <summary>
    /// The last row differs from the real parameter only in the case of its first letter, so it
    /// pins that names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Missing")]
    [InlineData("speed")]
    public void A_selector_naming_no_parameter_of_the_animator_never_changes_it(string name)
    {
        figure.SetActive(true);
        var selector = new AnimParameterSelector { Parent = animator, Name = name };

        selector.ApplyFloat(1f);
        selector.ApplyInteger(1);
        selector.ApplyBool(true);
        selector.ApplyTrigger();

        Assert.Equal(-1, selector.GetRuntimeIndex());
        Assert.Equal((0f, 0, false, false), (animator.GetFloat("Speed"), animator.GetInteger("Count"), animator.GetBool("Grounded"), animator.GetBool("Jump")));
        Assert.DoesNotContain(runner.Logs, l => l.Level >= LogLevel.Warning);
        Assert.Equal(-1, new AnimParameterSelector { Name = "Speed" }.GetRuntimeIndex());
    }

    [Fact]
    public void A_state_handle_knows_its_state_by_short_or_full_name_and_moves_its_time()
    {
        figure.SetActive(true);
        var run = new AnimStateHandle { Parent = animator, Layer = 0, StateName = "Run" };
        Assert.False(run.IsInSelectedState);
        // NaN marks "not in this state"; 0 would be a valid time at the start of the clip.
        Assert.True(float.IsNaN(run.NormalizedTimeInState));

        run.SetTimeInState(0.5f);

        Assert.True(run.IsInSelectedState);
        Assert.True(new AnimStateHandle { Parent = animator, Layer = 0, StateName = "Base.Run" }.IsInSelectedState);
        Assert.Equal(0.5f, run.NormalizedTimeInState, 1E-5f);
        // The clip lasts 1 second, so six steps of 1/60 second add 0.1 to the normalized time: 0.5
        // becomes 0.6, with the tolerance taking up rounding.
        runner.Step(6);
        Assert.Equal(0.6f, run.NormalizedTimeInState, 1E-3f);
    }

    /// <summary>
    /// The controller has layers 0 (Base) and 1 (Overlay), so 2 is the first index past the end and
    /// -1 lies below the range.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_state_handle_on_a_layer_the_animator_lacks_is_never_in_its_state(int layer)
    {
        figure.SetActive(true);
        var handle = new AnimStateHandle { Parent = animator, Layer = layer, StateName = "Idle" };

        handle.SetTimeInState(0.5f);

        Assert.False(handle.CanSetTimeInState);
        Assert.False(handle.IsInSelectedState);
        Assert.True(float.IsNaN(handle.NormalizedTimeInState));
    }
}
