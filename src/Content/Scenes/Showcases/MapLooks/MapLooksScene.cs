using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Content.Scenes.Showcases.MapLooks.Components;
using Pellidor.Content.UI;
using Pellidor.Content.World;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.MapLooks;

/// <summary>
/// Designer's looks at the map and the camp as a player further along meets them: the lake watch landed
/// on the far shore, its fights ahead and the boat back, the mainland misted over across the water; and
/// the camp reached from the map, with its bar, its mute switches and its video offer.
/// </summary>
public static class MapLooksScene
{
    /// <summary>The lake watch's patrol, the player just landed on the far shore.</summary>
    public const string PatrolName = "MapPatrol";

    /// <summary>The camp as reached from the map: no logo, the bar and its offers.</summary>
    public const string CampName = "CampVisit";

    public static void BuildPatrol(Scene scene)
    {
        _ = scene;
        var visit = Stage(WorldData.FirstMapSceneId);
        visit.StoriesDone.AddRange([WorldData.TutorialStoryId, WorldData.FirstChapterStoryId]);
        visit.MapLocale = new PlayerLocale(WorldData.FirstMapSceneId, WorldData.LakePatrolStoryId, "Landing", "Landing");
    }

    public static void BuildCamp(Scene scene)
    {
        _ = scene;
        Stage(CampScene.Name).StoriesDone.Add(WorldData.TutorialStoryId);
    }

    private static StagedVisit Stage(string sceneName)
    {
        SceneStart.Place();
        new GameObject("Main Camera").AddComponent<Camera>().BackgroundColor = Palette.MapSky;
        var visit = new GameObject("Staged Visit").AddComponent<StagedVisit>();
        visit.Scene = sceneName;
        return visit;
    }
}
