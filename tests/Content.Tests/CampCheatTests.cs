/*
 * Clicks through the camp's cheat buttons and follows their effects into the inventory and the
 * next scene. The constructor loads the camp for the test, which then splits on the kind of build:
 * a release build must have no cheat objects, and any other goes on to coins and fights.
 */
using Orvane.Tessaryn;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The camp's cheat canvas played with the pointer: only development builds have it.</summary>
public sealed class CampCheatTests : GameTest
{
    public CampCheatTests()
    {
        SceneManager.LoadScene(CampScene.Name);
        Runner.Step(2);
    }

    [Fact]
    public void The_cheats_give_coins_and_start_a_listed_fight_and_a_release_build_has_none()
    {
        var cheats = EngineObject.FindObjectsOfType<Transform>().Where(t => t.Name is "Cheats" or "Fights").ToList();
        if (Application.IsReleaseBuild)
        {
            Assert.Empty(cheats);
            return;
        }

        Assert.Equal(2, cheats.Count);
        var inventory = TessarynStatic.InjectResolveType<PlayerInventory>();
        // The balance is read before the click, so the check is on the 1000 gained and not on the
        // starting amount.
        var coins = inventory.CoinBalance;
        Runner.Click(Center("Give coins"));
        Assert.Equal(coins + 1000, inventory.CoinBalance);

        var fights = EngineObject.FindObjectsOfType<GenerateCombatEncounter>();
        // Captions are sorted first, so the order in which the objects are found does not matter.
        Assert.Equal(["Ambush", "PatrolNest", "PatrolReeds", "Quarry", "Ridge", "Shrine", "Skirmish", "Tutorial"], fights.Select(f => f.GetComponentInChildren<UIText>()!.Text).Order());
        var fight = fights.Single(f => f.GetComponentInChildren<UIText>()!.Text == "Skirmish");
        Runner.Click(Center(fight.Transform));
        Assert.True(StepUntilScene(ArenaScene.Name));
        Assert.Equal("Skirmish", TessarynStatic.InjectResolveType<PendingCombatEncounter>().PeekPendingEncounter()!.EncounterId);
    }
}
