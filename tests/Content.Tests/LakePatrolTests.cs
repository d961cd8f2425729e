/*
 * Walks through the patrol as a player would, with MapDriver clicking the map's nodes while the
 * tests read the player's locale, the walkable waypoints, the labels and the current song. The
 * order matters: the stories are completed and the player's place is set before the map opens, and
 * each fight or boat ride changes what can be reached next. The second test checks only which
 * music belongs to which story.
 */
using Orvane.Tessaryn;
using Pellidor.Content.Audio;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The first chapter's patrol, the lake watch, played with the pointer from its banner to its cairn.</summary>
public sealed class LakePatrolTests : GameTest
{
    private const string Patrol = WorldData.LakePatrolStoryId;

    /// <summary>
    /// Null while nothing plays. SingleOrDefault throws when there are several current handles, so
    /// each read also requires that songs do not overlap there.
    /// </summary>
    private static SoundtrackSongHandle? Song => EngineObject.FindObjectOfType<SoundtrackManager>()!.CurrentHandles.Values.SingleOrDefault();

    [Fact]
    public void The_done_chapters_banner_offers_the_lake_watch_whose_music_boat_fights_and_cairn_make_a_patrol_offered_again()
    {
        var map = new MapDriver(Runner);
        var stories = MapDriver.Stories;
        // Both earlier stories are created and completed in order, so that the banner has a
        // finished chapter to offer for replay.
        foreach (var story in new[] { WorldData.TutorialStoryId, WorldData.FirstChapterStoryId })
        {
            stories.RecreateStory(story);
            stories.CompleteStory(story);
        }

        MapDriver.StandAt(WorldData.GlobalStoryId, "Talk", entrance: WorldData.StartWaypointId);
        map.Open();
        var banner = MapDriver.Node<GraphChapterAndPatrol>("Talk");
        Assert.Equal("The East Road\nReplay chapter\nStart patrol", MapDriver.LabelOf(banner));

        // The patrol: its own music, its boats at the jetties, and the far shore out of reach but by boat.
        map.ClickPatrol(banner);
        map.WaitForMap();
        Assert.Equal((Patrol, "Talk"), (MapDriver.Locale.StoryId, MapDriver.Locale.CurrentWaypointId));
        Assert.Equal("The Lake Watch", TextOf("Story Title"));
        Assert.True(Runner.StepUntil(() => Song?.Clip?.Name == "LakeWatchRipples", 600), $"the patrol's music did not play; {Song?.Clip?.Name} plays");
        Assert.NotNull(FindOrNull("Dock Boat"));
        Assert.NotNull(FindOrNull("Landing Boat"));
        Assert.True(MapDriver.Walkable("Dock"));
        Assert.All(WorldData.FarShoreWaypointIds, id => Assert.False(MapDriver.Walkable(id), id));

        // Keeps the present map state, because the ride replaces it. Its death proves that the
        // click took effect, and the wait that follows is then for the new map.
        var mainland = MapDriver.State;
        map.Click(MapDriver.Node<GraphTransport>("Dock"), () => !EngineObject.IsAlive(mainland));
        map.WaitForMap();
        // The crossing stays in the same scene and the same story; only the waypoint changes. The
        // landing's own boat leads back to the dock in the same way.
        Assert.Equal(new PlayerLocale(WorldData.FirstMapSceneId, Patrol, "Landing", "Landing"), MapDriver.Locale);
        Assert.False(MapDriver.Walkable("Talk"));
        Assert.Equal(new PlayerLocale(WorldData.FirstMapSceneId, Patrol, "Dock", "Dock"), MapDriver.Node<GraphTransport>("Landing").Locale);

        // Its two fights, the nest shut until the reeds are won, then the cairn ends the round.
        Assert.False(MapDriver.Walkable("Nest"));
        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Reeds"));
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Nest"), 10), "the reeds' fight did not open the way to the nest");
        Assert.False(MapDriver.Walkable("Cairn"));
        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Nest"));
        map.WinAndReturn();
        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Cairn"), 10), "the nest's fight did not open the way to the cairn");
        Assert.Equal("Finish the patrol", MapDriver.LabelOf(MapDriver.Node<GraphTransport>("Cairn")));

        // The same handover as with the boat: finishing the patrol must replace this state before
        // the wait for play begins.
        var shore = MapDriver.State;
        map.Click(MapDriver.Node<GraphTransport>("Cairn"), () => !EngineObject.IsAlive(shore));
        map.WaitForPlay();
        // Exactly one completion is counted, and the banner below still offers the patrol, so
        // completing it does not use it up.
        Assert.Equal(1, stories.Observer.GetTotalStoryCompletions(Patrol));
        Assert.Equal((WorldData.GlobalStoryId, "Talk"), (MapDriver.Locale.StoryId, MapDriver.Locale.CurrentWaypointId));
        Assert.Equal("The East Road\nReplay chapter\nStart patrol", MapDriver.LabelOf(MapDriver.Node<GraphChapterAndPatrol>("Talk")));
        // Compares only the start of the clip's name, so any clip whose name begins with the map's
        // music name will do.
        Assert.True(Runner.StepUntil(() => Song?.Clip?.Name.StartsWith(GameSoundtracks.WorldMap, StringComparison.Ordinal) == true, 600), "the map's own music did not come back");
    }

    [Fact]
    public void Each_story_with_music_of_its_own_plays_it_over_the_maps_and_a_story_without_plays_the_maps()
    {
        var map = new MapDriver(Runner);
        MapDriver.StandAt(WorldData.FirstChapterStoryId, "Talk");
        map.Open();
        Assert.True(Runner.StepUntil(() => Song?.Clip?.Name.StartsWith(GameSoundtracks.EastRoad, StringComparison.Ordinal) == true, 600), $"the chapter's march did not play; {Song?.Clip?.Name} plays");

        // Opens the map a second time in the same run, after the chapter's march has played, so
        // the test also shows that music giving way to the map's.
        MapDriver.StandAt(WorldData.TutorialStoryId, WorldData.StartWaypointId);
        map.Open();
        Assert.True(Runner.StepUntil(() => Song?.Clip?.Name.StartsWith(GameSoundtracks.WorldMap, StringComparison.Ordinal) == true, 600), $"the map's own music did not play; {Song?.Clip?.Name} plays");
        Assert.Null(FindOrNull("Dock Boat"));
    }
}
