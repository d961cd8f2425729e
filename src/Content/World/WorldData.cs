using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>The world map's id assets and scene records: one map scene, the first story and its starting waypoint.</summary>
public static class WorldData
{
    public const string ScenesFolder = WorldGraphSceneDatabase.ScenesFolder;
    public const string StoriesFolder = WorldGraphStoryDatabase.StoriesFolder;
    public const string WaypointsFolder = "Data/WorldGraphData/IDWorldGraphNodes";

    /// <summary>The scene id of the first map, also the run-time name of its scene.</summary>
    public const string FirstMapSceneId = "WorldMap";

    public const string FirstStoryId = "0-Tutorial";

    public const string StartWaypointId = "Start";

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register($"{ScenesFolder}/{FirstMapSceneId}", () => new WorldGraphScene { Scene = new SceneInfo($"Scenes/{FirstMapSceneId}.scene") });
        catalog.Register($"{StoriesFolder}/{FirstStoryId}", () => new IDStory { StoryType = AnalyticsStoryType.story_mode });
        catalog.Register($"{WaypointsFolder}/{StartWaypointId}", () => new IDWorldGraphNode());
        catalog.Register(WorldConstants.ResourcePath, () => new WorldConstants
        {
            DefaultWorldGraphScene = Resources.Load<WorldGraphScene>($"{ScenesFolder}/{FirstMapSceneId}"),
            DefaultStory = Resources.Load<IDStory>($"{StoriesFolder}/{FirstStoryId}"),
            DefaultWorldSpawnPoint = Resources.Load<IDWorldGraphNode>($"{WaypointsFolder}/{StartWaypointId}"),
            SkeletalCanvasShader = Shader.Sprite,
        });
    }
}
