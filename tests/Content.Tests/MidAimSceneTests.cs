using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The designer's mid-aim scene: a pull held on a slinger, its aim on show, nothing flung.</summary>
public sealed class MidAimSceneTests : GameTest
{
    [Fact]
    public void The_held_pull_keeps_a_slingers_fling_aimed_and_never_lets_go()
    {
        SceneManager.LoadScene(ArenaLooksScene.MidAimName);

        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectsOfType<FriendlyCharacter>().Any(f => f.IsDragging), 300));
        var slinger = EngineObject.FindObjectsOfType<FriendlyCharacter>().Single(f => f.IsDragging);
        var at = slinger.Transform.Position;
        Runner.Step(90);

        Assert.True(slinger.IsDragging);
        Assert.NotNull(slinger.CurrentPendingDash);
        Assert.Equal(at, slinger.Transform.Position);
    }
}
