using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The fight at its busiest: every spawn point taken and the air kept full of shots aimed at open ground.</summary>
public sealed class BusiestFightTests : GameTest
{
    [Fact]
    public void Four_a_side_fight_under_twenty_shots_refilled_as_they_land_and_the_fight_goes_on()
    {
        SceneManager.LoadScene(ArenaLooksScene.BusiestName);

        Assert.True(Runner.StepUntil(() => ShotBarrage.Flying == 20, 180), $"{ShotBarrage.Flying} shots in the air");
        Assert.Equal(ArenaLooksScene.BusiestSide, EngineObject.FindObjectsOfType<FriendlyCharacter>().Length);
        Assert.Equal(ArenaLooksScene.BusiestSide, EngineObject.FindObjectsOfType<AICharacter>().Length);
        var first = EngineObject.FindObjectsOfType<KinematicSpawnableShot>();

        // Each flies its whole lob to the open ground: none bursts at its start against another.
        Runner.Step(30);
        Assert.All(first, shot => Assert.True(EngineObject.IsAlive(shot)));
        Runner.StepSeconds(2.5f);

        Assert.DoesNotContain(first, EngineObject.IsAlive);
        Assert.InRange(ShotBarrage.Flying, 19, 20);
        Assert.Equal(ArenaLooksScene.BusiestSide, EngineObject.FindObjectsOfType<FriendlyCharacter>().Length);
        Assert.Equal(ArenaLooksScene.BusiestSide, EngineObject.FindObjectsOfType<AICharacter>().Length);
        Assert.False(EngineObject.FindObjectOfType<CombatResolution>()!.combatResolved);
    }
}
