/*
 * Keeps scene definitions by name, builds scenes from them and unloads them again. Load and
 * LoadAsync look up a definition and both end in Perform, which runs its build callback. A load
 * asked for during a frame, and each accepted asynchronous one, waits in a queue for ProcessLoads,
 * which must be called after every frame. The loaded list, the active scene and the creation stack
 * are shared by these paths; the list and the active scene are updated before the events that
 * report the change are raised.
 */
namespace Pellidor.Engine;

/// <summary>The engine's registered and loaded scenes, and the loads waiting to happen.</summary>
internal sealed class SceneSet
{
    private readonly GameEngine engine;
    private readonly List<SceneDefinition> definitions = new();
    /// <summary>
    /// In load order, including a scene still being built. KeptScene and TemplateSpace are never in
    /// it, so a single load, which unloads this whole list, spares their objects.
    /// </summary>
    private readonly List<Scene> loaded = new();
    /// <summary>
    /// Used as a stack with the innermost creation last, so a template built in the middle of a
    /// scene build takes new objects until it ends, and then the scene gets them again.
    /// </summary>
    private readonly List<Scene> creationStack = new();
    private readonly Queue<LoadRequest> immediateLoads = new();
    private readonly Queue<LoadRequest> asyncLoads = new();
    private readonly List<AsyncOperation> pendingCompletions = new();

    public SceneSet(GameEngine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", -1, SceneKind.Untitled);
        loaded.Add(ActiveScene);
        KeptScene = new Scene("DontDestroyOnLoad", -1, SceneKind.Kept);
        TemplateSpace = new Scene("Templates", -1, SceneKind.TemplateSpace);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>A load that did not happen: the scene's name and why.</summary>
    public event Action<string, string>? SceneLoadFailed;

    public Scene ActiveScene { get; private set; }

    public Scene KeptScene { get; }

    public Scene TemplateSpace { get; }

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene CreationScene => creationStack.Count > 0 ? creationStack[^1] : ActiveScene;

    public int LoadedCount => loaded.Count;

    public int RegisteredCount => definitions.Count;

    public Scene GetLoaded(int index) => loaded[index];

    /// <summary>
    /// A scene loaded twice is listed twice under one name; the one loaded earlier is returned.
    /// </summary>
    public Scene? FindLoaded(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public void Register(string name, Action<Scene> build)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A scene needs a name to be registered.", nameof(name));
        }

        ArgumentNullException.ThrowIfNull(build);
        if (definitions.Any(d => d.Name == name))
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }

        // The count before the add is the new build index: the first scene gets 0, the second 1.
        // Definitions are never removed or reordered, so NameOfBuildIndex can use the index as a
        // list position.
        definitions.Add(new SceneDefinition(name, definitions.Count, build));
    }

    public bool IsRegistered(string name) => definitions.Any(d => d.Name == name);

    public string? NameOfBuildIndex(int buildIndex) =>
        buildIndex >= 0 && buildIndex < definitions.Count ? definitions[buildIndex].Name : null;

    public void SetActiveScene(Scene scene)
    {
        // The kind needs its own test because the kept scene counts as loaded from its
        // construction on.
        if (!scene.IsLoaded || scene.Kind is SceneKind.Kept or SceneKind.TemplateSpace)
        {
            Log.Error($"Scene '{scene.Name}' cannot become the active scene.");
            return;
        }

        var previous = ActiveScene;
        if (previous == scene)
        {
            return;
        }

        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(previous, scene);
    }

    /// <summary>Loads at the end of the running frame, or at once between frames.</summary>
    public void Load(string name, LoadSceneMode mode)
    {
        // Find has already logged an unknown name and raised SceneLoadFailed, so returning is
        // enough here.
        var definition = Find(name);
        if (definition is null)
        {
            return;
        }

        var request = new LoadRequest(definition, mode, null);
        if (engine.InFrame)
        {
            immediateLoads.Enqueue(request);
        }
        else
        {
            Perform(request);
        }
    }

    public AsyncOperation LoadAsync(string name, LoadSceneMode mode)
    {
        var operation = new AsyncOperation();
        var definition = Find(name);
        if (definition is null)
        {
            // The caller gets an operation that is already done, so a routine yielding it is not
            // held up and a Completed handler added afterwards runs at once.
            operation.Fail(UnknownScene(name));
            return operation;
        }

        asyncLoads.Enqueue(new LoadRequest(definition, mode, operation));
        return operation;
    }

    public AsyncOperation UnloadAsync(Scene scene)
    {
        var operation = new AsyncOperation();
        if (scene.IsLoaded && scene.Kind is SceneKind.Registered or SceneKind.Untitled)
        {
            // The scene goes at once; only the completion of the operation waits for ProcessLoads.
            // Unloading comes before the choice of a new active scene, so that the scene being
            // removed cannot be picked from the list.
            Unload(scene);
            if (ActiveScene == scene)
            {
                var next = loaded.FirstOrDefault();
                // The active scene was the last one loaded, so an empty one takes its place and
                // new objects still have a scene to go to.
                if (next is null)
                {
                    next = new Scene("Untitled", -1, SceneKind.Untitled);
                    loaded.Add(next);
                }

                SetActiveScene(next);
            }
        }
        else
        {
            Log.Warning($"Scene '{scene.Name}' is not loaded and cannot be unloaded.");
        }

        pendingCompletions.Add(operation);
        return operation;
    }

    /// <summary>Completes an operation when the current frame ends (or the next one, between frames).</summary>
    public AsyncOperation CompleteAfterFrame(AsyncOperation operation)
    {
        pendingCompletions.Add(operation);
        return operation;
    }

    /// <summary>Runs once per frame after it ends: immediate loads, then one step of the oldest asynchronous load.</summary>
    public void ProcessLoads()
    {
        if (pendingCompletions.Count > 0)
        {
            // Completing runs handlers that may queue further completions. Working on a copy of an
            // already cleared list keeps the loop valid and leaves those for the next call.
            var done = pendingCompletions.ToArray();
            pendingCompletions.Clear();
            foreach (var operation in done)
            {
                operation.Complete();
            }
        }

        while (immediateLoads.Count > 0)
        {
            Perform(immediateLoads.Dequeue());
        }

        if (asyncLoads.Count == 0)
        {
            return;
        }

        // Only the head advances, so asynchronous loads finish in the order they were asked for,
        // and one held back by AllowSceneActivation holds back those behind it.
        var head = asyncLoads.Peek();
        var operation2 = head.Operation!;
        if (operation2.Progress < 0.9f)
        {
            // Progress goes from 0 to 0.45 in the first call and to 0.9 in the second; the third
            // call builds the scene, if activation is allowed.
            operation2.Progress = MathF.Min(0.9f, operation2.Progress + 0.45f);
            return;
        }

        if (!operation2.AllowSceneActivation)
        {
            return;
        }

        // Taken off the queue before it is performed, so that nothing the build or a handler does
        // can make the same request run twice.
        asyncLoads.Dequeue();
        if (Perform(head) is { } failure)
        {
            operation2.Fail(failure);
        }
        else
        {
            operation2.Complete();
        }
    }

    /// <summary>Starts building a template: new objects go to template space until <see cref="EndCreation"/>.</summary>
    public void BeginCreation(Scene scene) => creationStack.Add(scene);

    public void EndCreation(Scene scene)
    {
        // Removes the innermost entry for this scene, even if it is not on top, and does nothing
        // when there is none.
        var index = creationStack.LastIndexOf(scene);
        if (index >= 0)
        {
            creationStack.RemoveAt(index);
        }
    }

    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so results already there stay.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                root.AppendComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Every live behaviour of the loaded scenes, active objects only.</summary>
    public List<Behaviour> AllBehaviours()
    {
        var results = new List<Behaviour>();
        FindAll(results, includeInactive: false);
        return results;
    }

    /// <summary>
    /// Unlike UnloadAsync, puts no empty scene in place: afterwards the loaded list is empty unless
    /// a handler loaded something meanwhile.
    /// </summary>
    public void UnloadEverything()
    {
        foreach (var scene in loaded.ToArray())
        {
            Unload(scene);
        }

        DestroyRoots(KeptScene);
        DestroyRoots(TemplateSpace);
    }

    /// <summary>
    /// Loaded scenes come before kept objects, and templates are never found. It reads the list
    /// lazily, so no scene may be loaded or unloaded during a search.
    /// </summary>
    private IEnumerable<Scene> SearchOrder()
    {
        foreach (var scene in loaded)
        {
            yield return scene;
        }

        yield return KeptScene;
    }

    /// <summary>
    /// Depth first: the object itself, then each child's whole subtree in child order. Without
    /// includeInactive, an inactive object ends the search of its branch.
    /// </summary>
    private static T? FindIn<T>(GameObject gameObject, bool includeInactive)
        where T : class
    {
        if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy))
        {
            return null;
        }

        var own = gameObject.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindIn<T>(transform.GetChild(i).GameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private SceneDefinition? Find(string name)
    {
        var definition = definitions.FirstOrDefault(d => d.Name == name);
        if (definition is null)
        {
            var reason = UnknownScene(name);
            Log.Error($"Scene '{name}' cannot be loaded: {reason}.");
            RaiseLoadFailed(name, reason);
        }

        return definition;
    }

    /// <summary>A load by a build index that no scene has.</summary>
    public string MissingIndex(int buildIndex)
    {
        var reason = $"there are {RegisteredCount} registered scenes";
        Log.Error($"Scene {buildIndex} cannot be loaded: {reason}.");
        RaiseLoadFailed($"#{buildIndex}", reason);
        return reason;
    }

    private static string UnknownScene(string? name) => $"no scene named '{name}' is registered";

    /// <summary>Builds the scene; null when it loaded, else why not (nothing of a half-built scene is left).</summary>
    private string? Perform(LoadRequest request)
    {
        if (request.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToArray())
            {
                Unload(scene);
            }
        }

        var created = new Scene(request.Definition.Name, request.Definition.BuildIndex, SceneKind.Registered);
        loaded.Add(created);
        var previousActive = ActiveScene;
        if (request.Mode == LoadSceneMode.Single)
        {
            // Set without the event, since the scene is not built yet; the event follows once the
            // build has succeeded, or from Discard when it failed.
            ActiveScene = created;
        }

        BeginCreation(created);
        Exception? failure = null;
        try
        {
            request.Definition.Build(created);
        }
        catch (Exception ex)
        {
            failure = ex;
        }
        finally
        {
            EndCreation(created);
        }

        if (failure is not null)
        {
            Log.Exception(failure, $"Building scene '{created.Name}'; the scene is not loaded");
            Discard(created, previousActive);
            var reason = $"building it threw {failure.GetType().Name}: {failure.Message}";
            RaiseLoadFailed(created.Name, reason);
            return reason;
        }

        // Objects get no callbacks while the scene is not live, so it goes live only when
        // complete, and then each root's active state is refreshed. SceneLoaded handlers therefore
        // see a finished scene.
        created.IsLive = true;
        foreach (var root in created.Roots.ToArray())
        {
            root.RefreshActiveState();
        }

        if (previousActive != ActiveScene)
        {
            ActiveSceneChanged?.Invoke(previousActive, ActiveScene);
        }

        SceneLoaded?.Invoke(created, request.Mode);
        return null;
    }

    /// <summary>Takes a half-built scene away again; a single load that failed leaves an empty scene active.</summary>
    private void Discard(Scene created, Scene previousActive)
    {
        DestroyRoots(created);
        created.IsLoaded = false;
        loaded.Remove(created);
        // After a failed single load the earlier scenes are already unloaded and cannot come back,
        // hence the empty scene. A failed additive load normally leaves the active scene as it
        // was, and no change is reported.
        if (ActiveScene == created)
        {
            var empty = new Scene("Untitled", -1, SceneKind.Untitled);
            loaded.Add(empty);
            ActiveScene = empty;
        }

        if (previousActive != ActiveScene)
        {
            ActiveSceneChanged?.Invoke(previousActive, ActiveScene);
        }
    }

    /// <summary>
    /// An exception from a handler is logged and goes no further, so Find, MissingIndex and Perform
    /// can still return their result to the caller.
    /// </summary>
    private void RaiseLoadFailed(string name, string reason)
    {
        try
        {
            SceneLoadFailed?.Invoke(name, reason);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Handling the failed load of scene '{name}'");
        }
    }

    private void Unload(Scene scene)
    {
        // Objects destroyed by the unload see their scene as no longer loaded, so they can tell it from a destroy in play.
        scene.IsLoaded = false;
        DestroyRoots(scene);
        // Cleared only after the roots are destroyed, because objects of a scene that is not live
        // get no callbacks.
        scene.IsLive = false;
        loaded.Remove(scene);
        engine.NotifySceneUnloaded(scene);
        SceneUnloaded?.Invoke(scene);
    }

    private static void DestroyRoots(Scene scene)
    {
        // Loops over a copy, since destroying a root may change the scene's root list.
        foreach (var root in scene.Roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    private sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);

    /// <summary>
    /// Operation is null for loads made through Load. Requests in asyncLoads have one, which
    /// ProcessLoads relies on.
    /// </summary>
    private sealed record LoadRequest(SceneDefinition Definition, LoadSceneMode Mode, AsyncOperation? Operation);
}
