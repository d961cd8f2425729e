/*
 * Drives the tutorial's pointing finger and its pulsing marker through their timed cycles. The
 * constructor builds a finger with an animator whose flags stand for its poses, and the tests
 * start a hint, step by seconds and read pose, visibility and position. Times are chosen just
 * short of or just past a phase change, at 0.02 seconds a frame.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Game.Tests.Presentation;

namespace Pellidor.Game.Tests.CombatUi.Tutorial;

public sealed class TutorialFingerTests : FrameworkTest
{
    private readonly TutorialFingerUI finger;

    /// <summary>
    /// The window's sides are odd, so its exact centre is 640.5 by 360.5 and a result of 640 by 360
    /// shows the cut to whole pixels.
    /// </summary>
    public TutorialFingerTests()
        : base(configure: options => options.WithBackend<IRenderBackend>(new FakeWindow(1281, 721)))
    {
        Runner.FrameSeconds = 0.02f;
        finger = Make("Finger Hint").AddComponent<TutorialFingerUI>();
        finger.fingerUI = Make("Finger", finger.GameObject);
        finger.fingerAnim = finger.fingerUI.AddComponent<Animator>();
        var poses = new AnimatorController("finger");
        // The flags are declared on the controller before it is assigned, so the hint can set them
        // and the tests can read them by name.
        foreach (var pose in new[] { "Idle", "DragDown", "DragIdle", "DragUp" })
        {
            poses.AddParameter(pose, AnimatorControllerParameterType.Bool);
        }

        poses.AddLayer("Base").AddState("Pose");
        finger.fingerAnim.RuntimeAnimatorController = poses;
        Runner.Step();
    }

    private bool Pressed => finger.fingerAnim!.GetBool("DragDown");

    private bool Shown => finger.fingerUI!.ActiveSelf;

    /// <summary>
    /// The position in the world, which the tap test sets against its start's local position.
    /// </summary>
    private Vector3 At => finger.fingerUI!.Transform.Position;

    /// <summary>
    /// The start lies at 530, 540 in the world but at 30, 40 under its holder, and the finger must
    /// use the latter. It presses for 0.5 seconds, lifts for 0.3 and presses again; each wait runs
    /// one frame over.
    /// </summary>
    [Fact]
    public void A_tap_hint_takes_its_start_transforms_local_position_and_presses_and_lifts_until_reset()
    {
        var holder = Make("Holder");
        holder.Transform.Position = new Vector3(500f, 500f, 0f);
        var start = Make("Start", holder);
        start.Transform.LocalPosition = new Vector3(30f, 40f, 0f);

        finger.SetUpAndStartTapAction(start.Transform, false, 0.5f, 0.3f);
        Assert.Equal(new Vector3(30f, 40f, 0f), At);
        Assert.True(Shown && Pressed);
        Runner.StepSeconds(0.52f);
        Assert.True(finger.fingerAnim!.GetBool("DragUp"));
        Runner.StepSeconds(0.32f);
        Assert.True(Pressed);

        finger.StopAction();
        Runner.StepSeconds(1f);
        Assert.False(Shown);
        Assert.Equal(TutorialFingerUI.FingerUIAction.NONE, finger.FingerActionType);
    }

    /// <summary>
    /// The finger waits 0.2 seconds at the start, moves for 0.5 and lifts for 0.4, a cycle of 1.1.
    /// The checks fall at 0.18, still waiting; at 0.78, arrived and lifting; and at 1.2, back at
    /// the start and pressed.
    /// </summary>
    [Fact]
    public void A_drag_hint_without_an_end_heads_for_the_screens_centre_in_whole_pixels_and_starts_over()
    {
        var start = Make("Start");
        start.Transform.Position = new Vector3(100f, 80f, 0f);

        finger.SetUpAndStartMoveToAction(0.5f, false, start.Transform, null, 0.2f, 0.4f, null);
        Assert.Equal(new Vector3(640f, 360f, 0f), finger.FinishPosition);
        Runner.StepSeconds(0.18f);
        Assert.Equal(start.Transform.Position, At);
        Runner.StepSeconds(0.6f);
        Assert.Equal(new Vector3(640f, 360f, 0f), At);
        Assert.True(finger.fingerAnim!.GetBool("DragUp"));
        Runner.StepSeconds(0.42f);
        Assert.True(Shown && Pressed);
        Assert.Equal(start.Transform.Position, At);
    }

    [Fact]
    public void Disabling_the_hint_hides_its_object_and_a_pulse_starts_again_from_its_natural_size()
    {
        // Created inactive, so the scale and time are set before the pulse is first enabled.
        var marker = Make("Marker", active: false);
        var pulse = marker.AddComponent<TutorialPulseAnim>();
        pulse.scaleX = pulse.scaleY = pulse.scaleZ = 1.5f;
        pulse.time = 0.5f;
        marker.SetActive(true);
        Runner.StepSeconds(0.3f);
        Assert.True(marker.Transform.LocalScale.X > 1.1f);
        // Disabling freezes the size where it was; the return to natural size happens on enabling,
        // before any step.
        pulse.Enabled = false;
        var stopped = marker.Transform.LocalScale;
        Runner.Step(3);
        Assert.Equal(stopped, marker.Transform.LocalScale);
        pulse.Enabled = true;
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);

        // Disabling the component also switches off the object it sits on, and the finger beneath
        // disappears with it.
        finger.Enabled = false;
        Assert.False(finger.GameObject.ActiveSelf);
    }
}
