namespace Pellidor.Engine;

/// <summary>
/// Scenes of the running engine. Scenes are registered by name, built by code, and numbered in
/// registration order (their build index). Loads asked for during a frame happen at its end.
/// </summary>
public static class SceneManager
{
    private static SceneSet Set => GameEngine.RequireCurrent().Scenes;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Set.SceneLoaded += value;
        remove => Set.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Set.SceneUnloaded += value;
        remove => Set.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Set.ActiveSceneChanged += value;
        remove => Set.ActiveSceneChanged -= value;
    }

    /// <summary>A load that did not happen (an unknown scene, a scene whose building threw): the scene's name and why. The failure is logged as an error too.</summary>
    public static event Action<string, string>? SceneLoadFailed
    {
        add => Set.SceneLoadFailed += value;
        remove => Set.SceneLoadFailed -= value;
    }

    public static Scene ActiveScene => Set.ActiveScene;

    /// <summary>Loaded scenes, without the scene of objects kept across loads.</summary>
    public static int SceneCount => Set.LoadedCount;

    public static int SceneCountInBuildSettings => Set.RegisteredCount;

    public static Scene GetSceneAt(int index) => Set.GetLoaded(index);

    public static Scene? GetSceneByName(string name) => Set.FindLoaded(name);

    public static bool IsRegistered(string name) => Set.IsRegistered(name);

    public static void Register(string name, Action<Scene> build) => Set.Register(name, build);

    public static void SetActiveScene(Scene scene) => Set.SetActiveScene(scene);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Set.Load(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = Set.NameOfBuildIndex(buildIndex);
        if (name is null)
        {
            Set.MissingIndex(buildIndex);
            return;
        }

        Set.Load(name, mode);
    }

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Set.LoadAsync(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = Set.NameOfBuildIndex(buildIndex);
        if (name is null)
        {
            var failed = new AsyncOperation();
            failed.Fail(Set.MissingIndex(buildIndex));
            return failed;
        }

        return Set.LoadAsync(name, mode);
    }

    public static AsyncOperation UnloadSceneAsync(Scene scene) => Set.UnloadAsync(scene);
}
