using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The tests and the placing that the story populators share.</summary>
internal static class WGPlacement
{
    public const string SpecialNodesFolder = "ProgrammerPrefabs/WorldGraph/SpecialGraphNodes/";

    /// <summary>Whether the scene is the map that is shown; a populator without a scene is never current.</summary>
    public static bool IsCurrentScene(IWGSceneProvider current, WorldGraphScene? scene) =>
        EngineObject.IsAlive(scene) && string.Equals(scene.ID, current.SceneId, StringComparison.Ordinal);

    public static bool TryGetPosition(IWaypointInfoService waypoints, IDWorldGraphNode? waypoint, out Vector3 position)
    {
        position = default;
        return EngineObject.IsAlive(waypoint) && waypoints.TryGetPositionForWaypoint(waypoint.ID, out position);
    }

    /// <summary>An empty list of scenes means every scene.</summary>
    public static bool ActsIn(IWGSceneProvider current, List<WorldGraphScene?> scenes) =>
        scenes.Count == 0 || scenes.Exists(scene => IsCurrentScene(current, scene));

    /// <summary>The node template's component at a path.</summary>
    public static T Template<T>(string path)
        where T : Component =>
        Resources.Load<GameObject>(path)?.GetComponent<T>()
            ?? throw new InvalidOperationException($"There is no {typeof(T).Name} template at '{path}'.");

    /// <summary>A copy of the template at a position, unrotated (the all-zero rotation).</summary>
    public static T Place<T>(SimplePrefabFactory factory, T template, Vector3 position)
        where T : Component => factory.Instantiate(template, position, default);
}
