/*
 * Runs the animation showcase on its own headless runner and reads the state of its figures, panel
 * and speaker as time passes. The constructor registers the content before loading the scene, then
 * steps once so that each test starts from a scene that is up. Dispose ends the runner after each
 * test.
 */
using Pellidor.Content.Scenes.Showcases.AnimationShowcase;
using Pellidor.Engine;
using Pellidor.Skeletal;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The animation showcase played headless: figures pace and mirror, the panel unfolds, the button sounds.</summary>
public sealed class AnimationShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new(0.125f);

    public AnimationShowcaseTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(AnimationShowcaseScene.Name);
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_paced_glorb_walks_then_runs_by_its_animator_and_the_teal_one_walks_mirrored()
    {
        var glorb = Find("Glorb").GetComponent<SkeletonAnimation>()!;
        var teal = Find("Teal Glorb").GetComponent<SkeletonAnimation>()!;
        Assert.Equal("Idle", glorb.AnimationName);
        Assert.Equal("teal", teal.Skeleton!.Skin.Name);
        Assert.True(teal.Skeleton.FlipX);
        Assert.Equal("walk", teal.AnimationName);

        // The samples fall 2 and 4 seconds on, so the pacing must have the glorb walking at the
        // first and running at the second.
        runner.StepSeconds(2f);
        Assert.Equal("walk", glorb.AnimationName);
        runner.StepSeconds(2f);
        Assert.Equal("run", glorb.AnimationName);
        Assert.Equal("The glorb is Running.", Find("Status").GetComponentInChildren<UIText>()!.Text);
        Assert.True(glorb.Mesh!.VertexCount > 0);
    }

    [Fact]
    public void The_panel_unfolds_and_its_button_plays_the_tap_sound_and_makes_the_glorb_flinch()
    {
        var panel = Find("Panel");
        // The panel starts almost flat, under a tenth of its height, and must be at full height
        // one second later.
        Assert.True(panel.Transform.LocalScale.Y < 0.1f);
        runner.StepSeconds(1f);
        Assert.Equal(1f, panel.Transform.LocalScale.Y, 4);

        runner.Click(Center("Sound Button"));
        var speaker = Find("Speaker").GetComponent<AudioSource>()!;
        Assert.True(speaker.IsPlaying);
        Assert.Equal("SFX", speaker.OutputAudioMixerGroup!.Name);
        Assert.StartsWith("Played \"Tap\" 1 time;", Find("Status").GetComponentInChildren<UIText>()!.Text, StringComparison.Ordinal);

        // The sound is checked straight after the click, but the flinch only after one more step,
        // when the animator has had a frame to change state.
        runner.Step();
        var animator = Find("Glorb").GetComponent<Animator>()!;
        // Index 1 is both the animator's layer and the skeleton's track here, so the state and the
        // clip it plays are checked as a pair.
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Hit"));
        Assert.Equal("hit", Find("Glorb").GetComponent<SkeletonAnimation>()!.AnimationState!.GetCurrent(1)!.Clip.Name);

        // Half a second must outlast both the tap sound and the flinch.
        runner.StepSeconds(0.5f);
        Assert.False(speaker.IsPlaying);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Steady"));
    }
}
