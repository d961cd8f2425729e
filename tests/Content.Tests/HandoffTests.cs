using Orvane.Tessaryn;
using Pellidor.Content.Scenes.Arena;
using Pellidor.Content.Scenes.Campsite;
using Pellidor.Content.Scenes.WorldMap;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.SaveGame;
using static Pellidor.Content.Tests.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The moves between the map, the fight and the camp, played with the pointer through the real scenes.</summary>
public sealed class HandoffTests : GameTest
{
    private static readonly PlayerLocale StartLocale = new(WorldData.FirstMapSceneId, WorldData.FirstStoryId, WorldData.StartWaypointId, WorldData.StartWaypointId);

    private PellidorSceneManager Manager => TessarynStatic.InjectResolveType<PellidorSceneManager>();

    private PendingCombatEncounter Pending => TessarynStatic.InjectResolveType<PendingCombatEncounter>();

    private WGStoryManager Stories => TessarynStatic.InjectResolveType<WGStoryManager>();

    private bool FightWon => Stories.ObservableStory.GetStoryElementIsComplete(WorldData.FirstStoryId, MapHandoffs.FightElementId);

    [Fact]
    public void A_won_fight_completes_its_story_element_grants_its_loot_and_returns_to_the_saved_locale()
    {
        OpenMap();
        Runner.Click(Center("Fight"));
        Runner.Click(Center("Fight"));
        Assert.Equal([ArenaScene.Name], Manager.SceneHistory);
        Assert.Equal(MapHandoffs.FightElementId, Pending.StoryElementInfo!.Value.StoryElementId);

        Arrive(ArenaScene.Name);
        Assert.Equal("Your turn  ·  Round 1", Find("Turn Banner").GetComponentInChildren<UIText>()!.Text);
        Fights.Win(Runner);
        Assert.True(FightWon);
        Assert.True(Find("Victory").ActiveSelf);
        var coins = TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance;
        Assert.InRange(coins, 1, 700);

        Runner.Click(Center("Continue"));
        DismissLoot();
        Arrive(WorldData.FirstMapSceneId);
        Assert.Equal(StartLocale, TessarynStatic.InjectResolveType<PlayerInformationService>().Locale);
        Assert.Equal("You won the fight on the east road.", Find("Fight State").GetComponentInChildren<UIText>()!.Text);
    }

    [Fact]
    public void A_forfeit_drops_the_pending_fight_and_returns_to_the_map_with_nothing_won()
    {
        OpenMap();
        Runner.Click(Center("Fight"));
        Arrive(ArenaScene.Name);

        Runner.Click(Center("Forfeit"));
        Runner.Click(Center("OK"));
        Assert.Null(Pending.PeekPendingEncounter());
        Arrive(WorldData.FirstMapSceneId);
        Assert.False(FightWon);
    }

    [Fact]
    public void The_camp_button_leads_to_the_camp_without_its_logo_and_back_pops_the_way_to_the_map()
    {
        OpenMap();
        Runner.Click(Center("Camp"));
        Arrive(CampScene.Name);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Logo");
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.GameObject.Name == "Logo");
        Assert.True(Manager.CanGoBack);

        Runner.Click(Center("To The Map"));
        Arrive(WorldData.FirstMapSceneId);
        Assert.False(Manager.CanGoBack);

        // With nowhere to go back to, back reloads the map at the saved locale.
        Runner.Click(Center("Back"));
        Assert.Equal([CampScene.Name, WorldData.FirstMapSceneId, WorldData.FirstMapSceneId], Manager.SceneHistory);
        Arrive(WorldData.FirstMapSceneId);
    }

    [Fact]
    public void A_profile_reset_starts_afresh_in_memory_too_and_takes_the_player_to_the_start()
    {
        OpenMap();
        Runner.Click(Center("Fight"));
        Arrive(ArenaScene.Name);
        Fights.Win(Runner);
        Runner.Click(Center("Continue"));
        DismissLoot();
        Arrive(WorldData.FirstMapSceneId);
        var inventory = TessarynStatic.InjectResolveType<PlayerInventory>();
        inventory.RemoveEquipGlorb(inventory.EquippedGlorbInstances[0]);
        Runner.Click(Center("Camp"));
        Arrive(CampScene.Name);

        Runner.Click(Center("Reset profile"));
        Arrive(WorldData.FirstMapSceneId);

        Assert.Equal(0, inventory.CoinBalance);
        Assert.Equal(4, inventory.EquippedGlorbInstances.Count);
        Assert.False(FightWon);
        Assert.Equal(StartLocale, TessarynStatic.InjectResolveType<PlayerInformationService>().Locale);
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<int>(PlayerInventory.CoinsPath, out var savedCoins));
        Assert.Equal(0, savedCoins);
    }

    [Theory]
    [InlineData("Atlantis", WorldData.FirstStoryId, "scene 'Atlantis'")]
    [InlineData(WorldData.FirstMapSceneId, "../../Elsewhere", "story '../../Elsewhere'")]
    public void A_saved_locale_naming_an_unknown_scene_or_story_starts_at_the_default_locale(string scene, string story, string named)
    {
        Runner.AllowErrors = true;
        SaveStore.Save(PlayerInformationService.LocalePath, new Dictionary<string, string>
        {
            ["StoryId"] = story,
            ["SceneId"] = scene,
            ["EntranceWaypointId"] = "Gate",
            ["CurrentWaypointId"] = "Loot",
        });
        SaveStore.Unload();

        SceneManager.LoadScene(ContentCatalog.FirstScene);
        Arrive(WorldData.FirstMapSceneId);

        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains(named, StringComparison.Ordinal));
        Assert.Equal(StartLocale, TessarynStatic.InjectResolveType<PlayerInformationService>().Locale);
    }

    private void OpenMap()
    {
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Runner.Step(2);
    }

    /// <summary>Goes through the pages of the loot report that a victory opens.</summary>
    private void DismissLoot()
    {
        var report = EngineObject.FindObjectOfType<PopulateLootReport>()!;
        while (!report.IsDismissed.IsResolved())
        {
            Runner.Click(Center("Next"));
        }
    }

    /// <summary>Steps until the scene is loaded and the loading screen is out of the way of the pointer.</summary>
    private void Arrive(string scene)
    {
        Assert.True(StepUntilScene(scene), $"{scene} did not load");
        var screen = EngineObject.FindObjectOfType<LoadingScreen>()!;
        Assert.True(Runner.StepUntil(() => screen.IsHidingLoadScreen, 120));
        Runner.Step();
    }
}
