using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Content.World;

/// <summary>
/// The first map's roads: the west road from the village past the practice field and the talk to a
/// crossroads, the east road over the river past the fight, the loot, the ambush, the ridge and the shrine
/// to the exit, a north road through the gate to the lookout, a path from the west road down to the lake's
/// dock, and on the lake's far shore a path of its own from the landing past the reeds and the nest to the
/// cairn.
/// </summary>
public static class WorldMapPaths
{
    public const float RoadWidth = 1.1f;

    private static readonly (string Name, Vector3[] Points, (int Point, string Id)[] Waypoints)[] Roads =
    [
        ("West Road", [new(-17f, 0f, -5f), new(-13.5f, 0f, -4f), new(-10f, 0f, -2.8f), new(-7f, 0f, -2.4f), new(-4f, 0f, -1f), new(-2f, 0f, -0.2f), Vector3.Zero], [(0, "Start"), (2, "Practice"), (4, "Talk")]),
        ("East Road", [Vector3.Zero, new(3f, 0f, 0.9f), new(6f, 0f, 0.4f), new(9f, 0f, 1.8f), new(12f, 0f, 2.8f), new(14.5f, 0f, 1.8f), new(17f, 0f, 0.6f), new(19.5f, 0f, 1.6f), new(21.5f, 0f, 3.6f), new(23.5f, 0f, 2.6f), new(25.5f, 0f, 1.2f), new(27.5f, 0f, 2f), new(29f, 0f, 3.8f)], [(2, "Fight"), (4, "Loot"), (6, "Ambush"), (8, "Ridge"), (10, "Shrine"), (12, "Exit")]),
        ("North Road", [Vector3.Zero, new(-0.8f, 0f, 2.5f), new(0.4f, 0f, 4.8f), new(2.4f, 0f, 6.6f), new(4.6f, 0f, 7.8f)], [(2, "Gate"), (4, "Lookout")]),
        ("Lake Path", [new(-7f, 0f, -2.4f), new(-7.5f, 0f, 0f), new(-7.8f, 0f, 2.3f)], [(2, "Dock")]),
        ("Far Shore", [new(-9.6f, 0f, 8.4f), new(-7.8f, 0f, 8.9f), new(-6.1f, 0f, 9f), new(-4.3f, 0f, 9.2f), new(-2.6f, 0f, 9.6f), new(-0.8f, 0f, 10f), new(0.8f, 0f, 10.3f)], [(0, "Landing"), (2, "Reeds"), (4, "Nest"), (6, "Cairn")]),
    ];

    /// <summary>
    /// Where roads meet, by road and control point: the crossroads, and the lake path leaving the west road.
    /// The far shore meets no road: the boat is the way there.
    /// </summary>
    private static readonly (string Road, int Point)[][] Junctions =
    [
        [("West Road", 6), ("East Road", 0), ("North Road", 0)],
        [("West Road", 3), ("Lake Path", 0)],
    ];

    /// <summary>The control points of every road, in world units, by road name.</summary>
    public static IEnumerable<(string Name, Vector3[] Points)> Layout => Roads.Select(r => (r.Name, r.Points));

    /// <summary>Where a named waypoint stands on its road, before any offset the map is built at.</summary>
    public static Vector3 WaypointPosition(string id) =>
        Roads.SelectMany(r => r.Waypoints.Where(w => w.Id == id).Select(w => r.Points[w.Point])).Single();

    /// <summary>
    /// Builds the roads at an offset, with their waypoints (ids from <paramref name="ids"/>, none for an
    /// anonymous one) and the crossroads joined in <paramref name="connections"/>; with a material the
    /// roads are drawn as ribbons.
    /// </summary>
    public static WorldMapLayout Build(Func<string, IDWorldGraphNode?> ids, SplineConnectionManager connections, Vector3 offset = default, Material? road = null)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(connections);
        var layout = new WorldMapLayout();
        var splines = new Dictionary<string, Spline>(StringComparer.Ordinal);
        var lift = 0.02f;
        foreach (var (name, points, waypoints) in Roads)
        {
            var spline = Spline.Create(name, SplineInterpolation.CatmullRom, false, points.Select(p => p + offset).ToArray());
            spline.Granularity = 8;
            spline.RefreshImmediately();
            layout.Paths.Add(spline.GameObject.AddComponent<WorldGraphPathSpline>());
            splines[name] = spline;
            foreach (var (point, id) in waypoints)
            {
                var waypoint = new GameObject("Waypoint " + id).AddComponent<WorldGraphWaypoint>();
                waypoint.GraphNodeID = ids(id);
                waypoint.Location = spline.ControlPoints[point];
                layout.Waypoints.Add(waypoint);
            }

            if (road is not null)
            {
                var ribbon = SplineArt.MeshHolder(name + " Surface", road).AddComponent<RibbonfoldQuickLine>();
                ribbon.Spline = spline;
                ribbon.Width = RoadWidth;
                ribbon.NumQuads = 60;
                ribbon.ForwardEulers = new Vector3(-90f, 0f, 0f);
                // Each road a hair above the last, so they do not flicker where they meet.
                ribbon.DepthOffset = -lift;
                lift += 0.005f;
                SplineArt.Bake(ribbon);
            }
        }

        foreach (var junction in Junctions)
        {
            connections.Connect([.. junction.Select(j => splines[j.Road].ControlPoints[j.Point])]);
        }

        return layout;
    }

    /// <summary>A dirt road across its width: dark edges, a light middle.</summary>
    public static Material RoadMaterial()
    {
        var texture = new Texture2D(8, 1) { Name = "Road" };
        var edge = new Color(0.55f, 0.42f, 0.27f);
        var middle = new Color(0.86f, 0.76f, 0.55f);
        texture.SetPixels32([edge, Color.Lerp(edge, middle, 0.6f), middle, middle, middle, middle, Color.Lerp(edge, middle, 0.6f), edge]);
        texture.Apply();
        return new Material(Shader.Unlit, Color.White) { Name = "Road", MainTexture = texture };
    }
}

/// <summary>What a map's roads are made of, as the world map's scene container collects it.</summary>
public sealed class WorldMapLayout
{
    public List<WorldGraphPathSpline> Paths { get; } = new();

    public List<WorldGraphWaypoint> Waypoints { get; } = new();
}
