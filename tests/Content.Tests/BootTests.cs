/*
 * Starts the game at its first scene and follows one run through the camp's loading bar to the
 * first map, checking each stage before stepping to the next.
 */
using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

public sealed class BootTests : GameTest
{
    [Fact]
    public void The_first_start_fills_the_camps_bar_then_fades_into_the_first_map()
    {
        SceneManager.LoadScene(ContentCatalog.FirstScene);
        Runner.Step();
        Assert.Equal(CampScene.Name, SceneManager.ActiveScene.Name);
        Assert.True(GameInitializer.HasInitialized);
        Assert.Empty(EngineObject.FindObjectsOfType<GameInitializer>());

        // Halfway through the start-up time the bar should read about 50; the range leaves room
        // for the frame already stepped.
        Runner.StepSeconds(CampScene.StartUpSeconds / 2f);
        var percent = SceneLookup.Find("Percent").GetComponentInChildren<UIText>()!;
        Assert.InRange(int.Parse(percent.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 40, 60);

        Assert.True(StepUntilScene(WorldData.FirstMapSceneId));
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.True(screen.IsDisplayingLoadScreen);
        Assert.True(Runner.StepUntil(() => screen.IsHidingLoadScreen, 60));
        // Only the map is in the history, so the camp shown during start-up must not be recorded
        // as a visited scene.
        Assert.Equal([WorldData.FirstMapSceneId], EngineObject.FindObjectOfType<PellidorSceneManager>()!.SceneHistory);
    }
}
