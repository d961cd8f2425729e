namespace Pellidor.Engine;

/// <summary>A loaded scene and its root objects, in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, SceneKind kind)
    {
        Name = name;
        BuildIndex = buildIndex;
        Kind = kind;
        IsLive = kind is SceneKind.Kept or SceneKind.Untitled;
        IsLoaded = kind != SceneKind.TemplateSpace;
    }

    public string Name { get; }

    /// <summary>The scene's place in the registered list, or -1 for the engine's own spaces.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    /// <summary>False while the scene is being built or for template space: its objects get no callbacks.</summary>
    internal bool IsLive { get; set; }

    internal SceneKind Kind { get; }

    internal bool IsTemplateSpace => Kind == SceneKind.TemplateSpace;

    internal IReadOnlyList<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.IsDestroyed).ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                results.Add(root);
            }
        }
    }

    public override string ToString() => Name;

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        if (roots.Remove(gameObject))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
        }
    }
}
