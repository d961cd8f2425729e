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

    protected SplineListenerBehaviour() => refreshListener = OnSplineRefresh;

    public abstract IReadOnlyList<SplineBase?>? ListeningToSplines { get; }

    public abstract bool DoStayAwakeOnStart { get; }

    public abstract bool DoRefreshOnChange { get; }

    /// <summary>The handler this component registers on its splines.</summary>
    internal SplineRefreshHandler RefreshListener => refreshListener;

    /// <summary>When set, every frame also asks for a rebuild, which the change record lets through only after a change.</summary>
    protected virtual bool RefreshesEveryFrame => false;

    public abstract bool Refresh(bool forceRefresh);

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
