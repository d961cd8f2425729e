/*
 * Times building a world graph from splines, waypoints and their connections. Setup makes the
 * small and the large map once through Map, and the benchmarks pass them to Build, which creates a
 * new generator on each call. AvatarBenchmarks also takes its map from Map.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Bench.WorldMap;

/// <summary>
/// Building the world graph of the first map (three roads, six waypoints, one crossroads), and of a map
/// ten times its size: ten copies side by side, each one's exit joined to the next one's start.
/// </summary>
[MemoryDiagnoser]
public class WorldGraphBenchmarks
{
    private GameEngine engine = null!;
    private (List<WorldGraphPathSpline> Paths, List<WorldGraphWaypoint> Waypoints, SplineConnectionManager Connections) first;
    private (List<WorldGraphPathSpline> Paths, List<WorldGraphWaypoint> Waypoints, SplineConnectionManager Connections) tenfold;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        engine = GameEngine.Create(new EngineOptions { Clock = new ManualClock() });
        first = Map(1);
        tenfold = Map(10);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int FirstMap() => Build(first);

    [Benchmark]
    public int TenfoldMap() => Build(tenfold);

    /// <summary>
    /// The node count is read before the pathfinder's object is destroyed. Destroying it at once
    /// keeps objects from piling up over repeated calls, which would otherwise burden later ones.
    /// </summary>
    private static int Build((List<WorldGraphPathSpline> Paths, List<WorldGraphWaypoint> Waypoints, SplineConnectionManager Connections) map)
    {
        var generator = new WorldGraphGenerator(new SimplePrefabFactory(null), map.Paths, map.Waypoints, map.Connections);
        generator.Scan();
        generator.Pathfinder.ProcessNow();
        var nodes = generator.Graph.NodeCount;
        EngineObject.DestroyImmediate(generator.Pathfinder.GameObject);
        return nodes;
    }

    /// <summary>
    /// One connection manager serves all copies, so that roads of different copies can be joined.
    /// Ten copies get nine joins, as the first has no exit before it.
    /// </summary>
    internal static (List<WorldGraphPathSpline> Paths, List<WorldGraphWaypoint> Waypoints, SplineConnectionManager Connections) Map(int copies)
    {
        var connections = new GameObject("connections").AddComponent<SplineConnectionManager>();
        var paths = new List<WorldGraphPathSpline>();
        var waypoints = new List<WorldGraphWaypoint>();
        WorldGraphWaypoint? previousExit = null;
        for (var copy = 0; copy < copies; copy++)
        {
            // The copy number is added to each node's name to keep the copies apart, so an id
            // "Exit" becomes "Exit2" in the third. Each copy is moved 40 along x, which puts the
            // tenth at 360.
            var layout = WorldMapPaths.Build(id => new IDWorldGraphNode { Name = id + copy }, connections, new Vector3(40f * copy, 0f, 0f));
            paths.AddRange(layout.Paths);
            waypoints.AddRange(layout.Waypoints);
            if (previousExit is not null)
            {
                // Relies on the layout listing its start as the first waypoint.
                connections.Connect(previousExit.Location!, layout.Waypoints[0].Location!);
            }

            // First throws if no waypoint id begins with "Exit", matched with case.
            previousExit = layout.Waypoints.First(w => w.WaypointId.StartsWith("Exit", StringComparison.Ordinal));
        }

        return (paths, waypoints, connections);
    }
}
