namespace Pellidor.Engine;

/// <summary>Assets of the running engine by resource path, such as "Constants/GameConstants".</summary>
public static class Resources
{
    private static ResourceCatalog Catalog => GameEngine.RequireCurrent().Resources;

    /// <summary>The first asset at the path, or null when there is none.</summary>
    public static EngineObject? Load(string path) => Catalog.Load(path, typeof(EngineObject));

    /// <summary>The asset of a type at the path, or null when there is none of that type.</summary>
    public static T? Load<T>(string path)
        where T : class => Catalog.Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type) => Catalog.Load(path, type);

    /// <summary>
    /// The asset of a type that the game registered at the path, or null: files are never looked for, so a
    /// path made from a name in a save file or a data asset can only ever reach the game's own assets.
    /// </summary>
    public static T? LoadRegistered<T>(string path)
        where T : class => Catalog.LoadRegistered(path, typeof(T)) as T;

    /// <summary>Every asset under a folder (its subfolders included), ordered by path; empty when there is none.</summary>
    public static EngineObject[] LoadAll(string folder) => Catalog.LoadAll(folder, typeof(EngineObject)).ToArray();

    public static EngineObject[] LoadAll(string folder, Type type) => Catalog.LoadAll(folder, type).ToArray();

    public static T[] LoadAll<T>(string folder)
        where T : class => Catalog.LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    /// <summary>Lets go of cached assets that nothing references; done at the end of the frame.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var engine = GameEngine.RequireCurrent();
        engine.Resources.ReleaseUnused();
        return engine.Scenes.CompleteAfterFrame(new AsyncOperation());
    }
}
