using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Splines;

namespace Pellidor.Game.Tests.World.Graph;

/// <summary>Path splines, waypoints and junctions of a small map, and a generator built over them.</summary>
public abstract class WorldGraphTest : FrameworkTest
{
    private readonly List<WorldGraphPathSpline> paths = new();
    private readonly List<WorldGraphWaypoint> waypoints = new();
    private SplineConnectionManager? connections;

    /// <summary>A straight path spline in the x-z plane through the given points, each segment cut into <paramref name="steps"/>.</summary>
    protected Spline PathThrough(int steps, params Vector3[] points)
    {
        var spline = Spline.Create("path " + paths.Count, SplineInterpolation.Linear, false, points);
        spline.Granularity = steps;
        spline.RefreshImmediately();
        paths.Add(spline.GameObject.AddComponent<WorldGraphPathSpline>());
        return spline;
    }

    /// <summary>A waypoint on a control point; an empty id makes it anonymous.</summary>
    protected WorldGraphWaypoint Waypoint(string id, SplineControlPoint? at)
    {
        var waypoint = new GameObject("waypoint " + id).AddComponent<WorldGraphWaypoint>();
        waypoint.Location = at;
        if (id.Length > 0)
        {
            waypoint.GraphNodeID = new IDWorldGraphNode { Name = id };
        }

        waypoints.Add(waypoint);
        return waypoint;
    }

    protected SplineConnection Junction(params SplineControlPoint[] members) =>
        (connections ??= new GameObject("connections").AddComponent<SplineConnectionManager>()).Connect(members);

    protected WorldGraphGenerator Generator() => new(new SimplePrefabFactory(null), paths, waypoints, connections);

    /// <summary>A generator whose graph has been built.</summary>
    protected WorldGraphGenerator Built()
    {
        var generator = Generator();
        var scan = generator.Scan();
        Runner.Step();
        Assert.True(scan.IsResolved());
        return generator;
    }

    protected void Refresh(WorldGraphGenerator generator, IBlockingGraphInfoSource locks, bool expectSuccess = true)
    {
        var refresh = generator.RefreshWithBlockingInfo(locks);
        Runner.Step();
        Assert.Equal(expectSuccess, refresh.IsResolved());
    }

    protected static WorldGraphGenerator.PathNode Node(WorldGraphGenerator generator, string id) => generator.WaypointMap[id];

    protected static WorldGraphGenerator.PathNode NodeAt(WorldGraphGenerator generator, Vector3 world)
    {
        for (var i = 0; i < generator.Graph.NodeCount; i++)
        {
            if (Vector3.Distance(generator.Graph.GetNode(i).WorldPosition, world) < 1E-3f)
            {
                return (WorldGraphGenerator.PathNode)generator.Graph.GetNode(i);
            }
        }

        throw new Xunit.Sdk.XunitException($"no node at {world}");
    }

    /// <summary>Locks by waypoint id, with a flood origin.</summary>
    protected sealed class Locks(string origin, params string[] locked) : IBlockingGraphInfoSource
    {
        public string FloodfillOriginWaypointId => origin;

        public bool IsBlockingNode(string waypointId) => locked.Contains(waypointId);
    }
}
