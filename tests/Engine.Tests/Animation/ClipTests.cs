/*
 * Checks how animation curves reach scene objects, first by sampling a clip at chosen times and
 * then by playing one through a component. Curve paths are resolved from the object handed to the
 * sampler, so the hierarchy has to exist under matching names before sampling. The playback test
 * relies on the runner inherited from the base class, whose fixed frame length turns step counts
 * into exact clip times.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Animation;

public sealed class ClipTests : EngineTest
{
    [Fact]
    public void A_clip_drives_position_rotation_scale_colour_and_activity_below_the_root()
    {
        var clip = new AnimationClip("pose");
        clip.SetCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("Arm/Hand", AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 1f, 2f, 3f));
        clip.SetCurve("Arm/Hand", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 2f, 0f), typeof(Tinted));
        clip.SetCurve("Arm/Hand", AnimatedProperty.Active, AnimationCurve.Linear(0f, 1f, 2f, 0f));
        var root = new GameObject("root");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform);
        arm.Transform.LocalPosition = new Vector3(5f, 6f, 7f);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform);
        var tint = hand.AddComponent<Tinted>();

        // At 0.5 s the position curve (0 to 2 over 1 s) gives 1 and the rotation 45, while the
        // two-second curves are a quarter through: scale 1.5, alpha 0.75, activity 0.75.
        clip.SampleAnimation(root, 0.5f);
        // The length is the time of the latest key among the curves, here 2 s, although the arm's
        // curves stop at 1 s.
        Assert.Equal(2f, clip.Length);
        // Only X has a curve, so Y and Z must keep the 6 and 7 set by hand.
        Assert.Equal(new Vector3(1f, 6f, 7f), arm.Transform.LocalPosition);
        Assert.Equal(45f, arm.Transform.LocalRotation.EulerAngles().Z, 3);
        Assert.Equal(1.5f, hand.Transform.LocalScale.Y, 4);
        Assert.Equal(0.75f, tint.Color.A, 4);
        Assert.Equal(1f, tint.Color.R);
        Assert.True(hand.ActiveSelf);

        // The activity curve is down to 0.25 here, which counts as off, where 0.75 counted as on.
        clip.SampleAnimation(root, 1.5f);
        Assert.False(hand.ActiveSelf);
        // A colour curve must name a component type that has a colour: leaving the type out and
        // naming Transform are both refused when the curve is set.
        Assert.Throws<ArgumentException>(() => clip.SetCurve("", AnimatedProperty.ColorR, AnimationCurve.Constant(0f, 1f, 1f)));
        Assert.Throws<ArgumentException>(() => clip.SetCurve("", AnimatedProperty.ColorR, AnimationCurve.Constant(0f, 1f, 1f), typeof(Transform)));
    }

    [Fact]
    public void The_single_clip_animation_plays_its_default_clip_and_stop_leaves_the_pose()
    {
        Runner.FrameSeconds = 0.125f;
        var pulse = new AnimationClip("pulse", loop: false);
        pulse.SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 0.5f, 2f));
        var animation = new GameObject("hint").AddComponent<LegacyAnimation>();
        animation.Clip = pulse;
        Assert.False(animation.IsPlaying);

        Assert.True(animation.Play());
        Runner.Step(2);
        Assert.Equal(1.5f, animation.Transform.LocalScale.X, 4);
        // Five steps make 0.625 s, past the 0.5 s clip, so playback ends by itself and the scale
        // holds the last key's value.
        Runner.Step(3);
        Assert.False(animation.IsPlaying);
        Assert.Equal(2f, animation.Transform.LocalScale.X, 4);

        pulse.IsLooping = true;
        animation.Play();
        // Play starts again from zero, so one step gives 1 + 0.125 / 0.5 = 1.25. The two steps
        // after Stop must not change that.
        Runner.Step(1);
        animation.Stop();
        Runner.Step(2);
        Assert.Equal(1.25f, animation.Transform.LocalScale.X, 4);

        // Reactivating the object starts the default clip again and applies its first key at once:
        // the scale is 1 before any step runs.
        animation.GameObject.SetActive(false);
        animation.GameObject.SetActive(true);
        Assert.True(animation.IsPlaying);
        Assert.Equal(1f, animation.Transform.LocalScale.X, 4);
    }

    private sealed class Tinted : Behaviour
    {
        public Color Color = Color.White;
    }
}
