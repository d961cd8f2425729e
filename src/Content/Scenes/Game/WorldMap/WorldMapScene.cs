using System.Numerics;
using Pellidor.Content.Shell;
using Pellidor.Content.UI;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Content.Scenes.Game.WorldMap;

/// <summary>
/// The first map: a meadow from the village in the west to the exit arch in the east, with a river, a
/// lake, hills and woods around three roads that meet at a crossroads. The world graph at its root shows
/// the story of the player's locale; the map's own camera and event system give way to the world map's.
/// </summary>
public static class WorldMapScene
{
    public const string Name = WorldData.FirstMapSceneId;

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneStart.Place();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Palette.MapSky;
        camera.Transform.Position = new Vector3(-8f, 14f, -13f);
        camera.Transform.LookAt(new Vector3(-8f, 0f, 0f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        UIBuilder.EventSystem();

        var root = new GameObject("World Graph").AddComponent<WorldGraph>();

        // The video's countdown runs on while the player is on the map; the offer is at the camp.
        VideoOffer.AddServices(root.Transform);

        // The camera looks north over the map: room to the south keeps the southern road clear of the bar, room
        // to the north lets the far shore and the labels over it come clear of the top of the screen, and
        // room at the ends lets the view centre the village and the exit.
        var plate = new GameObject("Scrolling Plate").AddComponent<WorldGraphScrollingPlate>();
        plate.Transform.SetParent(root.Transform, false);
        plate.ExtraMargins = new FloatRectOffset(Top: 5f, Bottom: 4f, Left: 8f, Right: 6f);
        var land = new GameObject("Land");
        land.Transform.SetParent(root.Transform, false);
        MapScenery.Build(land.Transform);
        WorldMapPaths.Build(WorldData.Waypoint, new GameObject("Spline Connections").AddComponent<SplineConnectionManager>(), road: WorldMapPaths.RoadMaterial());
    }
}
