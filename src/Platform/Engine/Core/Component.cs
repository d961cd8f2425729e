namespace Pellidor.Engine;

/// <summary>
/// Something attached to an object. Built-in components take part in the life cycle through the
/// engine hooks; game code derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the object this component is on.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set
        {
            if (gameObject is not null)
            {
                gameObject.Name = value;
            }
        }
    }

    /// <summary>True once the creation callback ran (the object was active in a running scene).</summary>
    internal bool Awakened { get; private protected set; }

    internal bool IsAttached => gameObject is not null;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        GameObject.SendMessage(methodName, argument, options);

    public void BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        GameObject.BroadcastMessage(methodName, argument, options);

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void Detach() => gameObject = null;

    /// <summary>The object became active in a running scene (or the component was added to such an object).</summary>
    internal virtual void HandleObjectActivated()
    {
        if (!Awakened)
        {
            Awakened = true;
            Guard(this, static c => c.OnEngineAwake(), "creating");
        }

        if (!IsDestroyed && GameObject.ActiveInHierarchy)
        {
            Guard(this, static c => c.OnEngineEnable(), "enabling");
        }
    }

    internal virtual void HandleObjectDeactivated() => Guard(this, static c => c.OnEngineDisable(), "disabling");

    /// <summary>Just added to an object, active or not: built-in components that need a kind of transform make it here.</summary>
    internal virtual void HandleAttached()
    {
    }

    /// <summary>Built-in components set themselves up here, once, before any game callback of theirs.</summary>
    private protected virtual void OnEngineAwake()
    {
    }

    /// <summary>Built-in components start taking part in the world here (drawing, physics).</summary>
    private protected virtual void OnEngineEnable()
    {
    }

    private protected virtual void OnEngineDisable()
    {
    }

    /// <summary>Built-in components leave the world at once here, when destruction is asked for.</summary>
    private protected virtual void OnEngineDestroyRequested()
    {
    }

    private protected virtual void OnEngineDestroy()
    {
    }

    /// <summary>Lets a built-in component copy state that the field rules do not cover.</summary>
    internal virtual void CopyFrom(Component source, CopyContext context)
    {
    }

    private protected override void OnDestroyRequested()
    {
        // Layout leaves destroyed components out at once, before they are removed at the end of the frame.
        if (this is Behaviour behaviour)
        {
            LayoutMarks.EnabledChanged(behaviour);
        }

        HandleDestroyRequested();
    }

    internal virtual void HandleDestroyRequested() => Guard(this, static c => c.OnEngineDestroyRequested(), "destroying");

    private protected override void OnDestroyCompleted()
    {
        if (gameObject is null)
        {
            return;
        }

        if (!gameObject.IsDestroyed)
        {
            // Destroyed on its own: it leaves a live object.
            if (gameObject.ActiveInHierarchy)
            {
                HandleObjectDeactivated();
            }

            gameObject.RemoveComponent(this);
        }

        if (Awakened)
        {
            RunDestroyCallbacks();
        }
    }

    internal virtual void RunDestroyCallbacks() => Guard(this, static c => c.OnEngineDestroy(), "destroying");

    // Static lambdas over the component itself: a method group would make a new delegate on every call.
    private protected void Guard<T>(T self, Action<T> callback, string doing)
        where T : Component
    {
        try
        {
            callback(self);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"While {doing} {GetType().Name} on '{Name}'", this);
        }
    }
}
