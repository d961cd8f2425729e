using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>The world-map scenes by scene id, from every scene asset under "Data/WorldGraphData/WorldGraphScenes".</summary>
public class WorldGraphSceneDatabase
{
    public const string ScenesFolder = "Data/WorldGraphData/WorldGraphScenes";

    public WorldGraphSceneDatabase()
    {
        foreach (var scene in Resources.LoadAll<WorldGraphScene>(ScenesFolder))
        {
            SceneInfosById.Add(scene.ID, scene.Scene);
        }
    }

    public Dictionary<string, SceneInfo> SceneInfosById { get; } = new(StringComparer.Ordinal);

    /// <summary>The scene of a scene id; none when no scene has that id.</summary>
    public SceneInfo? SceneInfoForSceneId(string? sceneId) =>
        sceneId is not null && SceneInfosById.TryGetValue(sceneId, out var info) ? info : null;

    /// <summary>The first scene id whose scene loads under the run-time path; none when no scene does.</summary>
    public string? SceneIdForRuntimePath(string runtimePath)
    {
        foreach (var (id, info) in SceneInfosById)
        {
            if (info.RuntimePath == runtimePath)
            {
                return id;
            }
        }

        return null;
    }
}
