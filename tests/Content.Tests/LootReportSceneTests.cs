using Orvane.Tessaryn;
using Pellidor.Content.Scenes.Showcases.ArenaLooks;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The designer's loot report scene: a fight won at once goes on to the report of what it found.</summary>
public sealed class LootReportSceneTests : GameTest
{
    [Fact]
    public void The_arena_won_at_once_opens_the_report_of_its_loot_and_credits_it()
    {
        var coins = TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance;
        SceneManager.LoadScene(ArenaLooksScene.LootReportName);
        var resolution = EngineObject.FindObjectOfType<CombatResolution>()!;

        Assert.True(Runner.StepUntil(() => EngineObject.IsAlive(resolution.LootReport), 300));

        Assert.True(resolution.LootResult!.coinLoot > 0);
        Assert.Equal(coins + resolution.LootResult.coinLoot, TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance);
        Runner.Step(60);
        Assert.Same(resolution.LootReport, EngineObject.FindObjectOfType<PopulateLootReport>());
    }
}
