using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>
/// The refresh pattern of the spline geometry components: wired to their splines when they start
/// (or switched off when they do not stay awake), subscriptions renewed every frame, dropped when
/// disabled, and a rebuild for every accepted refresh event.
/// </summary>
public abstract class SplineListenerBehaviour : Behaviour, SplineListener
{
    private readonly SplineRefreshHandler refreshListener;
    private readonly SplineBase?[] single = new SplineBase?[1];

    protected SplineListenerBehaviour() => refreshListener = OnSplineRefresh;

    public abstract IReadOnlyList<SplineBase?>? ListeningToSplines { get; }

    public abstract bool DoStayAwakeOnStart { get; }

    public abstract bool DoRefreshOnChange { get; }

    /// <summary>The handler this component registers on its splines.</summary>
    internal SplineRefreshHandler RefreshListener => refreshListener;

    /// <summary>When set, every frame also asks for a rebuild, which the change record lets through only after a change.</summary>
    protected virtual bool RefreshesEveryFrame => false;

    public abstract bool Refresh(bool forceRefresh);

    /// <summary>The followed splines of a component that follows one, in a list kept for every read.</summary>
    protected IReadOnlyList<SplineBase?> Only(SplineBase? spline)
    {
        single[0] = spline;
        return single;
    }

    /// <summary>
    /// The mesh a builder fills: the mesh filter's own one, taken when the builder has none or the filter
    /// lost it. Null, with a warning, when the object has no mesh filter.
    /// </summary>
    protected Mesh? FilterMesh(Mesh? current, string what)
    {
        var filter = GetComponent<MeshFilter>();
        if (filter is null)
        {
            Log.Warning($"The {what} on '{Name}' needs a mesh filter on its object.", this);
            return null;
        }

        return current is null || filter.SharedMesh is null ? filter.Mesh : current;
    }

    /// <summary>The rebuild for a refresh event from a followed spline.</summary>
    protected abstract void OnAcceptedRefresh();

    protected override void Start() => SplineExtensionUtility.InitializeRefreshingSplineListener(this, refreshListener);

    protected override void Update()
    {
        SplineExtensionUtility.UpdateRefreshingSplineListener(this, refreshListener);
        if (RefreshesEveryFrame)
        {
            Refresh(false);
        }
    }

    protected override void OnDisable() => SplineExtensionUtility.DisableRefreshingSplineListener(this, refreshListener);

    private void OnSplineRefresh(SplineRefreshEventArgs e)
    {
        if (SplineExtensionUtility.HandleRefreshingSplineEvent(this, refreshListener, e))
        {
            OnAcceptedRefresh();
        }
    }
}
