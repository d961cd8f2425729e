/*
 * Checks what a GameInitializer does when its object first runs: it applies the application
 * settings, creates the lasting services and the silent soundtrack request, then destroys its own
 * object. A later initializer only destroys itself, which the first test shows by running two in
 * turn. The second test makes the game constants unreadable and expects a logged exception, with
 * the object still removed.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Startup;

public sealed class GameInitializerTests : ShellTest
{
    [Fact]
    public void The_first_initializer_makes_the_settings_and_every_one_removes_only_its_own_object()
    {
        // Both settings start at values the initializer must change, so the checks below cannot
        // pass by default.
        Application.TargetFrameRate = 0;
        Input.MultiTouchEnabled = true;
        var neighbour = Make("neighbour");
        var first = Make("first").AddComponent<GameInitializer>().GameObject;
        Runner.Step();

        Assert.True(GameInitializer.HasInitialized);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Input.MultiTouchEnabled);
        Assert.False(EngineObject.IsAlive(first));
        var silence = Assert.Single(EngineObject.FindObjectsOfType<SoundtrackOverride>());
        Assert.Equal("Silence", silence.GameObject.Name);
        Assert.Equal(int.MinValue, silence.Priority);
        Assert.Single(Resolve<SoundtrackManager>().Lenses.TypedLenses);
        Assert.True(Resolve<AudioMuteHandler>().IsInitialized);
        Assert.Single(EngineObject.FindObjectsOfType<UpsightService>());
        Assert.True(Runner.Logged(LogLevel.Info, "Upsight register for push notifications"));

        // A later scene's initializer changes nothing the first one set.
        Application.TargetFrameRate = 30;
        // The frame rate now differs from 60, so a second set-up would show as a reset.
        var second = Make("second").AddComponent<GameInitializer>().GameObject;
        Runner.Step();

        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(EngineObject.IsAlive(second));
        Assert.True(EngineObject.IsAlive(neighbour));
        Assert.Single(EngineObject.FindObjectsOfType<UpsightService>());
        Assert.Single(EngineObject.FindObjectsOfType<SoundtrackOverride>());
    }

    [Fact]
    public void An_unreadable_constants_asset_stops_the_start_naming_it_and_the_object_still_goes()
    {
        // The factory throws, yet the log calls the asset missing: a failed load and an absent
        // asset share one message.
        Runner.Resources.Register<GameConstants>(GameConstants.ResourcePath, () => throw new InvalidDataException("unreadable"));
        // The exception is expected here, so logged errors are allowed before the step that raises
        // it.
        Runner.AllowErrors = true;
        var initializer = Make("initializer").AddComponent<GameInitializer>().GameObject;
        Runner.Step();

        Assert.Contains(Runner.Logs, l => l.Level == LogLevel.Exception && l.Message.Contains("The constants asset 'Constants/GameConstants' (GameConstants) is missing.", StringComparison.Ordinal));
        Assert.False(EngineObject.IsAlive(initializer));
    }
}
