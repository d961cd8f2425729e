using Orvane.Tessaryn.Util;
using Pellidor.Content.Audio;
using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>
/// The world map's id assets and scene records: one map scene, its stories and its named waypoints. The
/// global story is the map's hub and the player's first locale; its chapters are the tutorial and the
/// first chapter.
/// </summary>
public static class WorldData
{
    public const string ScenesFolder = WorldGraphSceneDatabase.ScenesFolder;
    public const string StoriesFolder = WorldGraphStoryDatabase.StoriesFolder;
    public const string WaypointsFolder = "Data/WorldGraphData/IDWorldGraphNodes";
    public const string ElementsFolder = "Data/WorldGraphData/IDStoryElements";

    /// <summary>The scene id of the first map, also the run-time name of its scene.</summary>
    public const string FirstMapSceneId = "WorldMap";

    public const string TutorialStoryId = DebugSkipTutorial.TutorialStoryId;

    public const string GlobalStoryId = "global";

    public const string FirstChapterStoryId = "chapter1";

    /// <summary>The patrol the first chapter's banner offers once the chapter is done: the lake's far shore, reached by boat.</summary>
    public const string LakePatrolStoryId = "patrol1";

    public const string StartWaypointId = "Start";

    /// <summary>The waypoints of the lake's far shore, which no road reaches: the boat from the dock lands there.</summary>
    public static readonly string[] FarShoreWaypointIds = ["Landing", "Reeds", "Nest", "Cairn"];

    /// <summary>The named waypoints of the first map: the main road from the start, the north branch, the lake's dock, then the far shore.</summary>
    public static readonly string[] FirstMapWaypointIds = [StartWaypointId, "Practice", "Talk", "Fight", "Loot", "Ambush", "Ridge", "Shrine", "Exit", "Gate", "Lookout", "Dock", .. FarShoreWaypointIds];

    public static IDWorldGraphNode Waypoint(string id) =>
        Resources.Load<IDWorldGraphNode>($"{WaypointsFolder}/{id}") ?? throw new InvalidOperationException($"There is no waypoint '{id}'.");

    public static IDStory Story(string id) =>
        Resources.Load<IDStory>($"{StoriesFolder}/{id}") ?? throw new InvalidOperationException($"There is no story '{id}'.");

    public static WorldGraphScene FirstMap => Resources.Load<WorldGraphScene>($"{ScenesFolder}/{FirstMapSceneId}")!;

    /// <summary>An element id asset, made on first use: its name is the id.</summary>
    public static IDStoryElement Element(string id) =>
        Resources.Load<IDStoryElement>($"{ElementsFolder}/{id}") ?? throw new InvalidOperationException($"There is no story element '{id}'.");

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register($"{ScenesFolder}/{FirstMapSceneId}", () => new WorldGraphScene { Scene = new SceneInfo($"Scenes/{FirstMapSceneId}.scene") });
        catalog.Register($"{StoriesFolder}/{TutorialStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.story_mode });
        catalog.Register($"{StoriesFolder}/{GlobalStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.global });
        catalog.Register($"{StoriesFolder}/{FirstChapterStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.story_mode });
        catalog.Register($"{StoriesFolder}/{LakePatrolStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.patrol });
        foreach (var id in FirstMapWaypointIds)
        {
            catalog.Register($"{WaypointsFolder}/{id}", () => new IDWorldGraphNode());
        }

        foreach (var id in StoryTemplates.ElementsByStory.Values.SelectMany(e => e).Distinct())
        {
            catalog.Register($"{ElementsFolder}/{id}", () => new IDStoryElement());
        }

        catalog.Register(WorldConstants.ResourcePath, () => new WorldConstants
        {
            DefaultWorldGraphScene = FirstMap,
            DefaultStory = Story(GlobalStoryId),
            DefaultWorldSpawnPoint = Waypoint(StartWaypointId),
            SkeletalCanvasShader = Shader.Sprite,
            SkeletalWorldShader = Shader.Sprite,
            DefaultWorldSoundtrack = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + GameSoundtracks.WorldMap),
        });
    }
}
