using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>The world map's id assets and scene records: one map scene, its stories and its named waypoints.</summary>
public static class WorldData
{
    public const string ScenesFolder = WorldGraphSceneDatabase.ScenesFolder;
    public const string StoriesFolder = WorldGraphStoryDatabase.StoriesFolder;
    public const string WaypointsFolder = "Data/WorldGraphData/IDWorldGraphNodes";

    /// <summary>The scene id of the first map, also the run-time name of its scene.</summary>
    public const string FirstMapSceneId = "WorldMap";

    public const string FirstStoryId = "0-Tutorial";

    public const string StartWaypointId = "Start";

    public const string GlobalStoryId = "global";

    public const string FirstChapterStoryId = "chapter1";

    /// <summary>The named waypoints of the first map, the start first.</summary>
    public static readonly string[] FirstMapWaypointIds = [StartWaypointId, "Talk", "Fight", "Exit", "Gate", "Loot"];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register($"{ScenesFolder}/{FirstMapSceneId}", () => new WorldGraphScene { Scene = new SceneInfo($"Scenes/{FirstMapSceneId}.scene") });
        catalog.Register($"{StoriesFolder}/{FirstStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.story_mode });
        catalog.Register($"{StoriesFolder}/{GlobalStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.global });
        catalog.Register($"{StoriesFolder}/{FirstChapterStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.story_mode });
        foreach (var id in FirstMapWaypointIds)
        {
            catalog.Register($"{WaypointsFolder}/{id}", () => new IDWorldGraphNode());
        }

        catalog.Register(WorldConstants.ResourcePath, () => new WorldConstants
        {
            DefaultWorldGraphScene = Resources.Load<WorldGraphScene>($"{ScenesFolder}/{FirstMapSceneId}"),
            DefaultStory = Resources.Load<IDStory>($"{StoriesFolder}/{FirstStoryId}"),
            DefaultWorldSpawnPoint = Resources.Load<IDWorldGraphNode>($"{WaypointsFolder}/{StartWaypointId}"),
            SkeletalCanvasShader = Shader.Sprite,
        });
    }
}
