using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Content.World;

/// <summary>
/// The first map's roads: a west road from the start past the talk waypoint, an east road past the
/// fight to the exit and a north road through the gate to the loot, meeting at a crossroads.
/// </summary>
public static class WorldMapPaths
{
    private const float RoadWidth = 0.9f;

    private static readonly (string Name, Vector3[] Points, (int Point, string Id)[] Waypoints)[] Roads =
    [
        ("West Road", [new(-9f, 0f, -3.6f), new(-6.5f, 0f, -2.4f), new(-4f, 0f, -2.2f), new(-1.5f, 0f, -0.8f), Vector3.Zero], [(0, "Start"), (2, "Talk")]),
        ("East Road", [Vector3.Zero, new(3f, 0f, 0.8f), new(6f, 0f, 0f), new(8.5f, 0f, 1.8f), new(10.5f, 0f, 3.5f)], [(2, "Fight"), (4, "Exit")]),
        ("North Road", [Vector3.Zero, new(-1f, 0f, 2.5f), new(0.5f, 0f, 4.5f), new(2.5f, 0f, 6f)], [(1, "Gate"), (3, "Loot")]),
    ];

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
        var crossroads = new List<SplineControlPoint>();
        var lift = 0.02f;
        foreach (var (name, points, waypoints) in Roads)
        {
            var spline = Spline.Create(name, SplineInterpolation.CatmullRom, false, points.Select(p => p + offset).ToArray());
            spline.Granularity = 8;
            spline.RefreshImmediately();
            layout.Paths.Add(spline.GameObject.AddComponent<WorldGraphPathSpline>());
            crossroads.Add(points[0] == Vector3.Zero ? spline.ControlPoints[0] : spline.ControlPoints[^1]);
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

        connections.Connect([.. crossroads]);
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
