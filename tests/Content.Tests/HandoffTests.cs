/*
 * Plays the changes between map, arena and camp by clicking through the loaded scenes, then checks
 * what carried over: story progress, pending fight, coins, scene history and the player's locale.
 * MapDriver sets up the map and waits for scenes, Fights ends a combat, and the services are
 * resolved from the running session. A test sets the player's place and finished story elements
 * first and opens the map afterwards; after a scene change it waits for the arrival before it
 * looks at anything.
 */
using Orvane.Tessaryn;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.SaveGame;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The moves between the map, the fight and the camp, played with the pointer through the real scenes.</summary>
public sealed class HandoffTests : GameTest
{
    private const string Chapter = WorldData.FirstChapterStoryId;

    /// <summary>
    /// The locale's order is scene, story, entrance waypoint, current waypoint; at the start both
    /// waypoints are the same.
    /// </summary>
    private static readonly PlayerLocale StartLocale = new(WorldData.FirstMapSceneId, WorldData.GlobalStoryId, WorldData.StartWaypointId, WorldData.StartWaypointId);

    private readonly MapDriver map;

    public HandoffTests() => map = new MapDriver(Runner);

    /// <summary>
    /// Resolved at each use instead of being kept in a field, as is Pending below.
    /// </summary>
    private PellidorSceneManager Manager => TessarynStatic.InjectResolveType<PellidorSceneManager>();

    private PendingCombatEncounter Pending => TessarynStatic.InjectResolveType<PendingCombatEncounter>();

    private static bool FightWon => MapDriver.Stories.Observer.GetStoryElementIsComplete(Chapter, StoryTemplates.FightId);

    /// <summary>Stands at the east road's fight, the talk before it done.</summary>
    private void OpenAtTheFight()
    {
        // Both steps come before the map opens, so that it is built with the player at the fight
        // and the talk behind them.
        MapDriver.StandAt(Chapter, "Fight", entrance: "Talk");
        MapDriver.Done(Chapter, StoryTemplates.TalkId);
        map.Open();
    }

    [Fact]
    [Trait("Build", "Release")]
    public void A_won_fight_completes_its_element_grants_its_loot_and_back_on_the_map_its_enemy_goes_once_the_old_view_gives_way()
    {
        OpenAtTheFight();
        var node = MapDriver.Node<GraphCombatEncounter>("Fight");
        // The enemy's figure is found by the name of the team's first character among the objects
        // shown while the node is incomplete. Its name is kept as a string because the node
        // belongs to the scene that the fight replaces.
        var figure = node.GetComponent<GraphNodeCompletionObserver>()!.ActiveWhenIncomplete.First(o => o!.Name.StartsWith(node.Encounter!.EnemyTeam!.AICharacters[0].Character!.Name, StringComparison.Ordinal))!.Name;
        map.EnterFight(node);
        Assert.Equal([ArenaScene.Name], Manager.SceneHistory);
        Assert.Equal(new StoryElementInfo(Chapter, StoryTemplates.FightId), Pending.StoryElementInfo!.Value);

        Fights.Win(Runner);
        Assert.True(FightWon);
        Runner.Click(Center("Continue"));
        Runner.Step();
        map.DismissLoot();
        Assert.InRange(TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance, 1, 700);
        map.Arrive(WorldData.FirstMapSceneId);

        // The map first shows the story as it was before the fight: the enemy still waits.
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.HasSpawned.IsResolved() == true, 60));
        // Play is still held back at this moment, which is what makes the old view observable;
        // after WaitForPlay the figure must be gone.
        Assert.True(MapDriver.State.CanPlay.IsPending());
        Assert.True(Find(figure).ActiveSelf);
        map.WaitForPlay();
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == figure);
        Assert.Equal(new PlayerLocale(WorldData.FirstMapSceneId, Chapter, "Talk", "Fight"), MapDriver.Locale);
    }

    [Fact]
    public void A_forfeit_drops_the_pending_fight_and_returns_to_the_map_with_nothing_won()
    {
        OpenAtTheFight();
        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Fight"));

        Runner.Click(Center("Forfeit"));
        Runner.Click(Center("OK"));
        // The pending fight is checked before the arrival, so the forfeit itself must have dropped
        // it, not the map's opening.
        Assert.Null(Pending.PeekPendingEncounter());
        map.Arrive(WorldData.FirstMapSceneId);
        Assert.False(FightWon);
    }

    [Fact]
    public void The_campfire_button_leads_to_the_camp_without_its_logo_and_back_pops_the_way_to_the_map()
    {
        map.Open();
        Runner.Click(Center("Campfire"));
        map.Arrive(CampScene.Name);
        // The first search sees active objects and the second inactive ones too; together they
        // show that the logo is in the scene but switched off.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Logo");
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.GameObject.Name == "Logo");
        Assert.False(Find("Navigation Bar").GetComponent<NavigationBar>()!.CampfireButton!.ActiveSelf);
        Assert.True(Manager.CanGoBack);

        // The way back stands clear of every button of the bar.
        var toMap = ScreenRect(Find("To The Map"));
        Assert.All(Find("Navigation Bar").GetComponentsInChildren<Button>(), b => Assert.False(ScreenRect(b.GameObject).Overlaps(toMap), $"'To The Map' lies over '{b.GameObject.Name}'"));

        Runner.Click(Center("To The Map"));
        map.Arrive(WorldData.FirstMapSceneId);
        // Going back has used up the history entry that made CanGoBack true in the camp.
        Assert.False(Manager.CanGoBack);
        Assert.Equal(StartLocale, MapDriver.Locale);
    }

    [Fact]
    public void A_node_clicked_from_afar_still_acts_when_the_player_went_to_the_camp_on_the_way()
    {
        MapDriver.StandAt(Chapter, "Talk");
        MapDriver.Done(Chapter, StoryTemplates.TalkId);
        map.Open();
        map.Click(MapDriver.Node<GraphCombatEncounter>("Fight"));
        Runner.Step(20);
        // The avatar must still be walking here, or the trip to the camp would interrupt nothing
        // and the test would prove little.
        Assert.NotNull(MapDriver.Avatar.CurrentMoveType);

        Runner.Click(Center("Campfire"));
        map.Arrive(CampScene.Name);
        Runner.Click(Center("To The Map"));
        map.WaitForMap();

        var queue = TessarynStatic.InjectResolveType<DialogQueue>();
        // The sign that the click was remembered is a dialog in the queue, awaited for up to 600
        // frames.
        Assert.True(Runner.StepUntil(() => queue.Current is not null, 600), "back on the map, the fight clicked before the camp did not start");
    }

    [DevelopmentBuildFact]
    public void A_profile_reset_starts_afresh_in_memory_too_and_takes_the_player_to_the_start()
    {
        OpenAtTheFight();
        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Fight"));
        map.WinAndReturn();
        var inventory = TessarynStatic.InjectResolveType<PlayerInventory>();
        // Taking one creature off leaves fewer than four equipped, so the four counted after the
        // reset show that this same inventory object was restored.
        inventory.RemoveEquipGlorb(inventory.EquippedGlorbInstances[0]);
        Runner.Click(Center("Campfire"));
        map.Arrive(CampScene.Name);

        Runner.Click(Center("Reset profile"));
        map.Arrive(WorldData.FirstMapSceneId);
        map.WaitForPlay();

        Assert.Equal(0, inventory.CoinBalance);
        Assert.Equal(4, inventory.EquippedGlorbInstances.Count);
        Assert.False(FightWon);
        Assert.Equal(StartLocale, MapDriver.Locale);
        // Unloading first makes the zero come from the save store, not from the inventory checked
        // above.
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<int>(PlayerInventory.CoinsPath, out var savedCoins));
        Assert.Equal(0, savedCoins);
    }

    /// <summary>
    /// Each case pairs one unknown name with a valid one, so either alone must lead to the default
    /// locale. The third value is the text the warning has to contain.
    /// </summary>
    [Theory]
    [InlineData("Atlantis", WorldData.FirstChapterStoryId, "scene 'Atlantis'")]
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

        // The game starts from its first scene, so the locale saved above is taken up on the
        // normal way in.
        SceneManager.LoadScene(ContentCatalog.FirstScene);
        map.Arrive(WorldData.FirstMapSceneId);
        map.WaitForPlay();

        // Exactly one such warning may appear; a repeated one fails as well.
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains(named, StringComparison.Ordinal));
        Assert.Equal(StartLocale, MapDriver.Locale);
    }

    private static Rect ScreenRect(GameObject element)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, lower left and upper right, so they are enough
        // to span the rectangle.
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
