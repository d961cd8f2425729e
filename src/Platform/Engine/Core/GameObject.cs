/*
 * Keeps a scene object's components, owning scene and cached active state in step while it is
 * built, searched, moved and destroyed. Components enter through Attach, which runs their hooks,
 * and the lookups read the same list through Counts. ActiveInHierarchy is stored rather than
 * computed on read, so a change to the active flag or the scene must be followed by
 * RefreshActiveState, which works from parent to child. Destruction has two steps:
 * OnDestroyRequested passes the request down the subtree, then OnDestroyCompleted disables,
 * destroys and unlinks it. Callbacks can change the lists during a walk, hence the snapshots and
 * index loops.
 */
namespace Pellidor.Engine;

/// <summary>
/// An object of a scene (or of an object template): a name, a layer, an active flag, a transform and
/// an ordered list of components.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The transform sits at index 0: the constructor adds it first and ReplaceTransform overwrites
    /// that slot. The 4 is a starting capacity, not a limit.
    /// </summary>
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object at the root of the scene being built, else of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(GameEngine.RequireCurrent(), null, name, null)
    {
    }

    /// <summary>Creates an object and adds components of the given types, in order.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    internal GameObject(GameEngine engine, Scene? scene, string name, Transform? transform)
    {
        Engine = engine;
        Name = name;
        transform ??= new Transform();
        transform.Attach(this);
        components.Add(transform);
        Transform = transform;
        Scene = scene ?? engine.Scenes.CreationScene;
        Scene.AddRoot(this);
        // Transform and Scene must both be set by now, because the computation reads them. The
        // result is stored directly, so no activation hook runs for the transform.
        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>
    /// ReplaceTransform can change this, so a reference kept from before the swap points to a
    /// detached transform.
    /// </summary>
    public Transform Transform { get; private set; }

    /// <summary>The scene the object belongs to; template objects belong to the engine's template space.</summary>
    public Scene Scene { get; private set; }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            }

            // Setting the same layer again leaves ObjectChanges alone, so the counter moves only
            // on a real change.
            if (layer != value)
            {
                layer = value;
                Engine.ObjectChanges++;
            }
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and in a running scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True for objects of an object template, which never receive callbacks.</summary>
    public bool IsTemplate => Scene.IsTemplateSpace;

    /// <summary>
    /// A live view of the list, not a copy: code that runs callbacks while enumerating it needs a
    /// snapshot, since adding a component would break the enumeration.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    internal GameEngine Engine { get; }

    /// <summary>
    /// Under an inactive parent only the flag changes on this object: its computed state is false
    /// before and after, so its components get no hooks until the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveState();
        LayoutMarks.Above(Transform);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        // An abstract component type would make CreateInstance throw, and an interface fails the
        // first test. The type also needs a public parameterless constructor.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// The first match in list order wins, so of two matching components the one added earlier is
    /// returned. T may also be an interface that a component implements.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && Counts(component))
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (Counts(component) && type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The component is null whenever the method returns false, despite the non-nullable out
        // type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of a type, in order.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object has no active descendants, because ComputeActiveInHierarchy requires
        // an active parent, so the whole subtree can be given up here.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.IsDestroyed)
            {
                continue;
            }

            // The search is depth first: a deep match below child 0 is returned before a direct
            // match on child 1.
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first): this object's components first, then each
    /// child's subtree depth first in sibling order. Inactive objects are skipped unless asked;
    /// disabled components count.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        AppendComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's first component of a type, else its nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var gameObject = current.GameObject;
            // A skipped object does not end the walk, so a search from an inactive child can still
            // find a component on its active parent.
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy))
            {
                continue;
            }

            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public Component? GetComponentInParent(Type type, bool includeInactive = false)
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var gameObject = current.GameObject;
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy))
            {
                continue;
            }

            var found = gameObject.GetComponent(type);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Results run upwards: this object's components in list order, then its parent's, and so on to
    /// the root.
    /// </summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var gameObject = current.GameObject;
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy))
            {
                continue;
            }

            gameObject.AppendComponents(results);
        }

        return results.ToArray();
    }

    /// <summary>Calls the method of that name on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        // True means a method was found and called, even if it threw. False covers both a
        // destroyed object and one whose behaviours have no fitting method.
        var received = MessageDispatcher.Send(this, methodName, argument);
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error($"SendMessage {methodName} has no receiver on '{Name}'.", this);
        }
    }

    /// <summary>Calls the method of that name on every behaviour of this object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        // An inactive object also gives false here, as Broadcast does not enter it, whereas Send
        // ignores the active state.
        var received = MessageDispatcher.Broadcast(this, methodName, argument);
        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error($"BroadcastMessage {methodName} has no receiver below '{Name}'.", this);
        }
    }

    /// <summary>
    /// Adds without clearing, so that the hierarchy walks can gather several objects into one list;
    /// the public overloads that fill a list clear it beforehand.
    /// </summary>
    internal void AppendComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && Counts(component))
            {
                results.Add(match);
            }
        }
    }

    internal void AppendComponentsInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        AppendComponents(results);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.AppendComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// A Transform takes a separate path: it replaces the current one instead of being appended,
    /// and neither HandleAttached nor HandleObjectActivated is called for it here.
    /// </summary>
    internal Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a {component.GetType().Name} to '{Name}': the object was destroyed.");
        }

        if (component is Transform replacement)
        {
            ReplaceTransform(replacement);
            return replacement;
        }

        component.Attach(this);
        components.Add(component);
        LayoutMarks.Above(Transform);
        // The component is already attached and listed when its hooks run, so a lookup from inside
        // HandleAttached can find it. On an inactive object the activation hook waits for a later
        // RefreshActiveState.
        component.HandleAttached();
        if (ActiveInHierarchy)
        {
            component.HandleObjectActivated();
        }

        return component;
    }

    /// <summary>Swaps the transform for a specialised one, keeping pose, parent and children.</summary>
    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.Attach(this);
        replacement.TakeOverFrom(old);
        // Writing to slot 0 keeps the transform first and avoids listing two of them. The old one
        // is detached only after its state has been taken over and both references point to the
        // replacement.
        components[0] = replacement;
        Transform = replacement;
        old.Detach();
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        LayoutMarks.Above(Transform);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        // Only parentless objects are entered in a scene's root list, so a child changes scene
        // without touching either list.
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }

        // The scene must be set on the whole subtree before the refresh, because each object's
        // active state depends on its own Scene.IsLive.
        SetSceneRecursive(scene);
        RefreshActiveState();
        LayoutMarks.Above(Transform);
    }

    /// <summary>
    /// Changes only the Scene references. Root lists and active state are left to the caller, which
    /// must update both.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes the hierarchy-active state here and below, running activation callbacks on changes.</summary>
    internal void RefreshActiveState()
    {
        var shouldBeActive = ComputeActiveInHierarchy();
        if (shouldBeActive != ActiveInHierarchy)
        {
            ActiveInHierarchy = shouldBeActive;
            // The index loop rereads Count, so a hook may add components during the pass; a
            // foreach would throw.
            for (var i = 0; i < components.Count; i++)
            {
                // With components 0, 1 and 2, suppose 1 calls SetActive(false) from its activation
                // hook. The nested pass deactivates all three, and this check then stops the outer
                // pass before it activates 2.
                if (ActiveInHierarchy != shouldBeActive)
                {
                    // A callback changed the state again; that change has already run its own pass.
                    return;
                }

                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (shouldBeActive)
                {
                    component.HandleObjectActivated();
                }
                else
                {
                    component.HandleObjectDeactivated();
                }
            }
        }

        var transform = Transform;
        // Children are visited even if this object did not change, since their own state may be
        // out of date. They come after the update above because they read this object's stored
        // ActiveInHierarchy.
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.RefreshActiveState();
        }
    }

    /// <summary>
    /// Looks only one level up and relies on the parent's stored value being current. An active
    /// child of an active parent that itself sits under an inactive object gets false, provided the
    /// parent was refreshed first.
    /// </summary>
    private bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || IsDestroyed || !Scene.IsLive)
        {
            return false;
        }

        var parent = Transform.Parent;
        return parent is null || parent.GameObject.ActiveInHierarchy;
    }

    /// <summary>
    /// Passes the request to the components and the whole subtree but removes nothing, so the lists
    /// and parent links stay intact until OnDestroyCompleted.
    /// </summary>
    private protected override void OnDestroyRequested()
    {
        LayoutMarks.Above(Transform);
        foreach (var component in components)
        {
            component.RequestDestroy();
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.RequestDestroy();
        }
    }

    private protected override void OnDestroyCompleted()
    {
        // The whole subtree gets its disable callbacks before any destroy callback runs.
        if (ActiveInHierarchy)
        {
            Deactivate();
        }

        using (var snapshot = ListSnapshot<Component>.Of(components))
        {
            foreach (var component in snapshot)
            {
                component.CompleteDestroy();
            }
        }

        // A copy is walked because each child unlinks itself from this transform as it completes,
        // which would disturb a walk over the real child list. The children are inactive by now,
        // so they do not run Deactivate again.
        using (var children = ListSnapshot<Transform>.Of(Transform.Children))
        {
            foreach (var child in children)
            {
                child.GameObject.CompleteDestroy();
            }
        }

        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Transform.DetachFromParentForDestroy();
        }

        // Cleared last, so lookups made from the destroy callbacks above still find the
        // components; Counts lets destroyed ones through while the object itself is destroyed.
        components.Clear();
    }

    /// <summary>
    /// Leaves activeSelf alone and, unlike RefreshActiveState, does not skip destroyed components,
    /// so those still get their deactivation hook during destruction.
    /// </summary>
    private void Deactivate()
    {
        ActiveInHierarchy = false;
        using (var snapshot = ListSnapshot<Component>.Of(components))
        {
            foreach (var component in snapshot)
            {
                component.HandleObjectDeactivated();
            }
        }

        using var children = ListSnapshot<Transform>.Of(Transform.Children);
        foreach (var child in children)
        {
            // An inactive child has nothing active below it, so its subtree needs no visit.
            if (child.GameObject.ActiveInHierarchy)
            {
                child.GameObject.Deactivate();
            }
        }
    }

    /// <summary>A component counts for lookups unless it alone was destroyed on a live object.</summary>
    private bool Counts(Component component) => !component.IsDestroyed || IsDestroyed;
}
