/*
 * Drives the loading screen frame by frame through its lenses, the handles that keep it up while
 * something loads. Each test creates lenses, reports progress or finishes them, and steps the
 * runner, since alpha and progress are read after frames have passed. The assertions separate a
 * screen that is fading from one at rest, shown or hidden.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Scenes;

public sealed class LoadingScreenTests : ShellTest
{
    private readonly LoadingScreen screen;

    public LoadingScreenTests()
    {
        screen = (LoadingScreen)Resolve<ILoadingScreen>();
        Runner.Step();
    }

    [Fact]
    public void The_screen_stays_up_until_every_lens_is_finished_and_shows_the_least_progress()
    {
        var first = screen.CreateLens();
        var second = screen.CreateLens();
        Runner.Step();
        // Lenses that have reported nothing give null, not a progress of 0.
        Assert.Null(screen.PercentLoaded);

        first.LoadedPercent = 0.8f;
        second.LoadedPercent = 0.3f;
        Runner.Step();
        Assert.Equal(0.3f, screen.PercentLoaded);

        Runner.StepSeconds(1f);
        Assert.True(screen.IsDisplayingLoadScreen);
        second.Finish();
        Runner.StepSeconds(1f);
        Assert.True(screen.IsDisplayingLoadScreen);
        // The finished lens no longer counts, so the least progress rises from 0.3 to the
        // remaining lens's 0.8.
        Assert.Equal(0.8f, screen.PercentLoaded);

        first.Finish();
        Runner.StepSeconds(1f);
        Assert.True(screen.IsHidingLoadScreen);
        Assert.Null(screen.PercentLoaded);
    }

    [Fact]
    public void With_time_stopped_the_screen_fades_over_its_duration_of_real_time()
    {
        Time.TimeScale = 0f;
        var lens = screen.CreateLens();

        // A quarter second gives alpha 0.5, so a full fade takes half a second. With TimeScale at
        // 0, a fade on scaled time would stay at 0.
        Runner.StepSeconds(0.25f);
        Assert.Equal(0.5f, screen.Alpha, 0.02f);
        Assert.Equal(0.5f, screen.screen!.Alpha, 0.02f);
        Assert.True(screen.screen.GameObject.ActiveSelf);

        // The frame that brings the screen to 1 still counts as fading; the next one rests.
        Assert.True(Runner.StepUntil(() => screen.Alpha == 1f, 20));
        Assert.False(screen.IsFullyVisible);
        Runner.Step();
        Assert.True(screen.IsDisplayingLoadScreen);

        lens.Finish();
        Runner.StepSeconds(0.25f);
        Assert.Equal(0.5f, screen.Alpha, 0.02f);
        Assert.True(Runner.StepUntil(() => screen.IsHidingLoadScreen, 20));
        Assert.False(screen.screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Forcing_the_screen_in_or_out_settles_in_the_next_frame()
    {
        screen.CreateLens();
        screen.ForceFadeIn();
        Runner.Step();
        Runner.Step();
        Assert.True(screen.IsDisplayingLoadScreen);

        screen.ForceFadeOut();
        // No frame is stepped here: forcing the screen out sets alpha to 0 at once.
        Assert.Equal(0f, screen.Alpha);
    }
}
