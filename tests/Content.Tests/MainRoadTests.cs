/*
 * Plays the first map with the pointer and checks, node by node, which waypoints are walkable and
 * which are still shut. The first test is one unbroken run: every step rests on the story
 * progress, coins and position left by the steps before it, so its order cannot change. The second
 * test sets its progress directly, through StandAt and Done, and checks that a travel target
 * outlives the loaded save data. Both act through the one MapDriver, which steps the Runner of the
 * test's base class, and AssertInPlainView serves the first test when the player reaches the
 * lookout.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Audio;
using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Game.ShrineArena;
using Pellidor.Content.Scenes.Game.Tutorial;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The main road played with the pointer from a first start: the tutorial, then the first chapter, each node opening the next.</summary>
public sealed class MainRoadTests : GameTest
{
    private const string Tutorial = WorldData.TutorialStoryId;
    private const string Chapter = WorldData.FirstChapterStoryId;

    private readonly MapDriver map;

    public MainRoadTests() => map = new MapDriver(Runner);

    /// <summary>
    /// Looked up on every read, because the map is loaded anew between the checks and a kept UIText
    /// would belong to a map already left.
    /// </summary>
    private static string Title => Find("Story Title").GetComponentInChildren<UIText>()!.Text;

    private static bool Walkable(string waypoint) => MapDriver.State.WaypointInfoService.IsWaypointWalkable(waypoint);

    [Fact]
    public void From_a_first_start_the_tutorial_opens_the_first_chapter_whose_talk_fights_and_chest_open_the_road_to_its_exit()
    {
        SceneManager.LoadScene(ContentCatalog.FirstScene);
        map.Arrive(WorldData.FirstMapSceneId);
        map.WaitForPlay();
        // With no chapter begun the player is in the global story, and "Start" is both the
        // entrance and the current waypoint.
        Assert.Equal(new PlayerLocale(WorldData.FirstMapSceneId, WorldData.GlobalStoryId, "Start", "Start"), MapDriver.Locale);
        Assert.Equal("The Meadowlands", Title);
        var tutorialBanner = MapDriver.Node<GraphChapterAndPatrol>("Start");
        Assert.Equal("First Steps\nStart chapter", MapDriver.LabelOf(tutorialBanner));
        // Without this check before the banner is clicked, entering the practice fight below would
        // not show that the banner opened the way to it.
        Assert.False(Walkable("Practice"));

        // The tutorial: a practice fight, then the way out to the first chapter's banner.
        map.Click(tutorialBanner);
        map.Arrive(WorldData.FirstMapSceneId);
        map.WaitForPlay();
        // The chapter's map loads under the same scene name as the map before it, so only the
        // title shows that the click led anywhere.
        Assert.Equal("First Steps", Title);
        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Practice"), TutorialScene.Name);
        Assert.Equal("Tutorial", TessarynStatic.InjectResolveType<PendingCombatEncounter>().PeekPendingEncounter()!.EncounterId);
        map.PlayTutorial();
        map.WinAndReturn();
        Assert.True(MapDriver.Stories.Observer.GetStoryElementIsComplete(Tutorial, StoryTemplates.PracticeFightId));
        Assert.True(Walkable("Talk"));
        // Taken before the click, since the death of this very object is the sign that the map was
        // left. A lookup inside the wait could find the next map's state instead.
        var tutorialMap = MapDriver.State;
        map.Click(MapDriver.Node<GraphTransport>("Talk"), () => !EngineObject.IsAlive(tutorialMap));
        map.WaitForPlay();
        // The practice fight completed only an element of the story; the completion of the story
        // itself is counted once the way out has been taken.
        Assert.Equal(1, MapDriver.Stories.Observer.GetTotalStoryCompletions(Tutorial));
        Assert.Equal(("The Meadowlands", "Talk"), (Title, MapDriver.Locale.CurrentWaypointId));
        Assert.Equal("First Steps\nReplay chapter", MapDriver.LabelOf(MapDriver.Node<GraphChapterAndPatrol>("Start")));

        // The first chapter: the talk at the crossroads opens the east road as far as the fight.
        map.Click(MapDriver.Node<GraphChapterAndPatrol>("Talk"));
        map.Arrive(WorldData.FirstMapSceneId);
        map.WaitForPlay();
        Assert.Equal("The East Road", Title);
        Assert.False(Walkable("Fight"));
        map.Click(MapDriver.Node<GraphConversation>("Talk"), () => TessarynStatic.InjectResolveType<DialogQueue>().Current is not null);
        map.ReadDialog();
        // The road may open some frames after the dialog closes, hence the wait of up to 10.
        // Waiting for "Fight" first also means that the check on "Loot" below reads the map after
        // it has taken in the talk.
        Assert.True(Runner.StepUntil(() => Walkable("Fight"), 10));
        Assert.False(Walkable("Loot"));

        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Fight"));
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => Walkable("Ambush"), 10));
        // Looked up after the return, as the node clicked before the fight went away with its
        // scene. Checking ActiveInHierarchy also accepts a particle system that is off because its
        // parent is.
        var beaten = MapDriver.Node<GraphCombatEncounter>("Fight");
        Assert.DoesNotContain(beaten.GetComponentsInChildren<ParticleSystem>(), p => p.GameObject.ActiveInHierarchy);

        // Read after the fight's own loot is in, so that the difference below is the chest's
        // alone. With 40 coins here, a balance from 190 to 340 passes, both ends included.
        var coins = TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance;
        map.Click(MapDriver.Node<GraphLootNode>("Loot"), () => EngineObject.FindObjectOfType<PopulateLootReport>() is not null);
        map.DismissLoot();
        Assert.InRange(TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance - coins, 150, 300);
        // Gives the HUD a frame to show the new balance, which is then compared as plain invariant
        // digits.
        Runner.Step();
        Assert.Equal(TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf("Balance"));
        Assert.False(MapDriver.Node<GraphLootNode>("Loot").IsLootAvailable);

        // The chest at the lookout, up the north road: its label opens it, and it comes into view on the way.
        var lookout = MapDriver.Node<GraphLootNode>("Lookout");
        map.ClickLabel(lookout);
        // Ends on arrival or on the report, whichever is seen first, so a chest that opens at once
        // does not fail the wait. The view is then checked before the report is dismissed, with
        // the camera where the walk brought it.
        Assert.True(Runner.StepUntil(() => MapDriver.State.IsWaypointSelected("Lookout") || EngineObject.FindObjectOfType<PopulateLootReport>() is not null, 1200), "the player did not reach the lookout");
        AssertInPlainView(lookout);
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<PopulateLootReport>() is not null, 120), "the lookout's chest did not open");
        map.DismissLoot();
        Assert.False(lookout.IsLootAvailable);

        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Ambush"));
        Assert.True(Music.StepUntilRequested(Runner, GameSoundtracks.Showdown), $"the ambush asked for {Music.Requested}");
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => Walkable("Ridge"), 10));
        Assert.False(Walkable("Shrine"));

        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Ridge"), RidgeArenaScene.Name);
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => Walkable("Shrine"), 10));
        Assert.False(Walkable("Exit"));

        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Shrine"), ShrineArenaScene.Name);
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => Walkable("Exit"), 10));

        var chapterMap = MapDriver.State;
        map.Click(MapDriver.Node<GraphTransport>("Exit"), () => !EngineObject.IsAlive(chapterMap));
        map.WaitForPlay();
        Assert.Equal(1, MapDriver.Stories.Observer.GetTotalStoryCompletions(Chapter));
        // A finished chapter offers a patrol besides the replay, whereas the finished tutorial's
        // banner offered the replay only.
        Assert.Equal("The East Road\nReplay chapter\nStart patrol", MapDriver.LabelOf(MapDriver.Node<GraphChapterAndPatrol>("Talk")));
        Assert.True(Runner.StepUntil(() => Walkable("Exit"), 10));
        Assert.Equal(1f, Find("Store").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, Find("Glorbs").GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>Nothing of the scenery stands between the camera and the node's art, and its label is clear of the HUD.</summary>
    private void AssertInPlainView(Component node)
    {
        var camera = Camera.Main!;
        var own = node.GetComponentsInChildren<Renderer>().ToHashSet();
        var art = own.First(r => r.GameObject.Name == "Chest").Bounds.Center;
        var ray = new Ray(camera.Transform.Position, art - camera.Transform.Position);
        // Stops half a unit short of the chest's centre, so that what touches the chest does not
        // count as hiding it. From 12 units away the reach is 11.5: a box met at 11.7 is ignored,
        // one met at 9 is reported.
        var reach = Vector3.Distance(camera.Transform.Position, art) - 0.5f;
        var avatar = MapDriver.Avatar.GetComponentsInChildren<Renderer>().ToHashSet();
        // Tests bounding boxes, not meshes, so a renderer counts as hiding the chest even where
        // the ray passes through an empty corner of its box. The node, the avatar that has walked
        // up to it and the navigation layer are left out.
        var hiding = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && !own.Contains(r) && !avatar.Contains(r) && r.GameObject.Layer != GameLayers.Navigation)
            .Where(r => r.Bounds.IntersectRay(ray, out var distance) && distance < reach)
            .Select(r => r.GameObject.Name).ToList();
        Assert.True(hiding.Count == 0, $"{node.GameObject.Name} stands behind {string.Join(", ", hiding)}");

        var label = node.GetComponentInChildren<WorldText>()!;
        var screen = Runner.ToScreen(label.Transform.Position);
        var rect = label.ScreenRect(screen, new Vector2(Screen.Width, Screen.Height));
        var corners = new Vector3[4];
        foreach (var hud in new[] { "Story Title", "Coins" }.Select(FindOrNull).Where(h => h is not null))
        {
            ((RectTransform)hud!.Transform).GetWorldCorners(corners);
            // Corners 0 and 2 are the lower left and upper right ones, which makes them the
            // rectangle's minimum and maximum. They are compared with the label as screen pixels;
            // a HUD element that is not found was already filtered out.
            var covered = Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
            Assert.False(covered.Overlaps(rect), $"{node.GameObject.Name}'s label lies under the {hud.Name}");
        }
    }

    [Fact]
    public void After_a_restart_the_player_stands_at_the_waypoint_last_travelled_to()
    {
        MapDriver.StandAt(Chapter, "Talk");
        // With the talk and the fight done, the road to "Loot" is open for the click below.
        MapDriver.Done(Chapter, StoryTemplates.TalkId, StoryTemplates.FightId);
        map.Open();
        Runner.Click(MapDriver.Waypoint("Loot"));
        // Five frames are enough to set out but not to arrive, so the assertion below proves that
        // the walk is still going on when the save is read.
        Runner.Step(5);
        Assert.NotNull(MapDriver.Avatar.CurrentMoveType);

        // The target is on disk already: a new process reads it from there.
        Pellidor.SaveGame.SaveStore.Unload();
        Assert.True(Pellidor.SaveGame.SaveStore.TryLoad<Dictionary<string, string>>(PlayerInformationService.LocalePath, out var saved));
        Assert.Equal("Loot", saved["CurrentWaypointId"]);
        map.Open();

        // The entrance is still "Talk"; only the current waypoint moved on to the target of the
        // walk.
        Assert.Equal(new PlayerLocale(WorldData.FirstMapSceneId, Chapter, "Talk", "Loot"), MapDriver.Locale);
        // The walk was cut short by the reload, yet the avatar must stand on the target itself and
        // not where the walk broke off.
        Assert.True(System.Numerics.Vector3.Distance(MapDriver.Waypoint("Loot"), MapDriver.Avatar.Transform.Position) < 0.01f);
    }
}
