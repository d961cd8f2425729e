/*
 * Runs scene loads through the scene manager, the async loader and the loading screen together.
 * LoadLevel records the scene and starts the loader, the screen fades in, the scene is switched
 * behind it, and then the loader and the screen are released. Tests step frames until a state is
 * reached, with a frame limit so that a stuck load fails instead of hanging. Further tests cover
 * refused, failed and cancelled loads, and the separate stack of ways back.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Scenes;

public sealed class SceneLoadingTests : ShellTest
{
    private readonly PellidorSceneManager manager;
    private readonly AsyncLoadManager loader;
    private readonly LoadingScreen screen;

    public SceneLoadingTests()
    {
        // Only these two names are registered here; the failure test relies on "Nowhere" not being
        // one of them.
        AddScene("Camp");
        AddScene("Market");
        manager = Resolve<PellidorSceneManager>();
        loader = Resolve<AsyncLoadManager>();
        screen = (LoadingScreen)Resolve<ILoadingScreen>();
        Runner.Step();
    }

    [Fact]
    public void A_load_waits_behind_the_faded_in_screen_records_the_scene_and_fades_out_after()
    {
        manager.LoadLevel("Camp");

        // The history and the count change within the LoadLevel call, before any frame passes and
        // before the scene is active.
        Assert.Equal(["Camp"], manager.SceneHistory);
        Assert.Equal(1, manager.TotalTransitionsDuringSession);
        Assert.NotNull(loader.LoadingHandle);
        Assert.False(loader.CanBeginAsyncLoad);

        // Half a second of fading in comes first; the scene stays until the screen covers it.
        Runner.StepSeconds(0.4f);
        Assert.NotEqual("Camp", SceneManager.ActiveScene.Name);
        // After 0.4 of the 0.5 seconds alpha should be near 0.8; the range allows for whole
        // frames.
        Assert.InRange(screen.Alpha, 0.7f, 0.9f);

        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Name == "Camp", 60));
        Assert.True(screen.IsFullyVisible);
        Assert.True(Runner.StepUntil(() => loader.CanBeginAsyncLoad && screen.IsHidingLoadScreen, 60));
        Assert.False(screen.screen!.GameObject.ActiveSelf);
        Assert.True(screen.HasBeenActive);
        Assert.True(Runner.Logged(LogLevel.Info, "Loading scene 'Camp' asynchronously"));
        Assert.True(Runner.Logged(LogLevel.Info, "Finished loading scene 'Camp' asynchronously"));
    }

    [Fact]
    public void A_second_load_while_one_runs_is_refused_and_leaves_no_trace()
    {
        manager.LoadLevel("Camp");
        var refused = Assert.Throws<InvalidOperationException>(() => manager.LoadLevel("Market"));

        Assert.Equal("Cannot begin async load while another is running!", refused.Message);
        // The refusal has to come before the history and the count are touched, or "Market" would
        // be recorded without being loaded.
        Assert.Equal(["Camp"], manager.SceneHistory);
        Assert.Equal(1, manager.TotalTransitionsDuringSession);
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Name == "Camp", 90));
        // The new scene is already active, but the loader stays busy until it has finished up, so
        // a direct request is refused too.
        Assert.Equal("Cannot begin async load while another is running!", Assert.Throws<InvalidOperationException>(() => loader.TryLoadScene("Market")).Message);
    }

    [Fact]
    public void A_scene_that_does_not_become_active_releases_the_screen_and_the_loader()
    {
        // The failed load logs an error, which this test expects.
        Runner.AllowErrors = true;
        manager.LoadLevel("Nowhere");

        Assert.True(Runner.StepUntil(() => loader.CanBeginAsyncLoad, 90));
        Assert.True(Runner.Logged(LogLevel.Error, "Failed to load scene 'Nowhere' asynchronously"));
        Assert.False(Runner.Logged(LogLevel.Info, "Finished loading scene 'Nowhere'"));
        Assert.True(Runner.StepUntil(() => screen.IsHidingLoadScreen, 60));

        // A further load going through proves that the failure left nothing locked.
        manager.LoadLevel("Market");
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Name == "Market", 90));
    }

    [Fact]
    public void Going_back_takes_the_newest_way_back_and_keeps_the_rest()
    {
        var taken = new List<string>();
        // Going back with an empty history must do nothing rather than throw.
        manager.GoBack();
        Assert.False(manager.CanGoBack);

        manager.AddToHistory(new Step("to the camp", taken));
        manager.AddToHistory(new Step("to the market", taken));
        manager.GoBack();

        // Only the newest step has run; the older one stays available for the next call.
        Assert.Equal(["to the market"], taken);
        Assert.True(manager.CanGoBack);
        manager.GoBack();
        Assert.Equal(["to the market", "to the camp"], taken);
        Assert.False(manager.CanGoBack);
    }

    [Fact]
    public void A_disabled_loader_lets_go_of_the_screen()
    {
        manager.LoadLevel("Camp");
        loader.Enabled = false;

        Assert.Null(loader.LoadingHandle);
        // No frame passed between the load and the disabling, so the screen had not begun to fade
        // in and five frames are enough for it to rest hidden.
        Assert.True(Runner.StepUntil(() => screen.LensManager.TypedLenses.Count == 0 && screen.IsHidingLoadScreen, 5));
    }

    private sealed class Step(string name, List<string> taken) : ISceneTransitionProcedure
    {
        public void Proceed() => taken.Add(name);
    }
}
