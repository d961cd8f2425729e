using Pellidor.Content.Scenes;
using Pellidor.Content.World;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

public sealed class BootTests : GameTest
{
    [Fact]
    public void The_boot_fades_into_the_first_map_behind_the_loading_screen()
    {
        SceneManager.LoadScene(BootScene.Name);
        Runner.Step();
        Assert.True(GameInitializer.HasInitialized);
        Assert.Empty(EngineObject.FindObjectsOfType<GameInitializer>());

        Assert.True(StepUntilScene(WorldData.FirstMapSceneId));
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.True(screen.IsDisplayingLoadScreen);
        Assert.True(Runner.StepUntil(() => screen.IsHidingLoadScreen, 60));
        Assert.Equal([WorldData.FirstMapSceneId], EngineObject.FindObjectOfType<PellidorSceneManager>()!.SceneHistory);
    }
}
