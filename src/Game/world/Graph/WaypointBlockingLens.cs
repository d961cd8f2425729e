using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// Locks its waypoint while enabled: the waypoint stays reachable, the graph beyond it does not. Enabled
/// before the map has made its nodes, it takes its lock once they are made.
/// </summary>
public class WaypointBlockingLens : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IWaypointProvider Waypoint = null!;

    [TessarynInject]
    public WorldGraphState State = null!;

    public ILens? Lens { get; private set; }

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        var lens = Lens;
        LensUtilities.FlushLens(ref lens);
        Lens = State.CreateLockNavigationLens(Waypoint.WaypointId);
        if (Lens is null && State.HasSpawned.IsPending())
        {
            State.HasSpawned.Done(RetryWhileEnabled);
        }
    }

    protected override void OnDisable()
    {
        var lens = Lens;
        LensUtilities.FlushLens(ref lens);
        Lens = null;
    }

    private void RetryWhileEnabled()
    {
        if (IsAlive(this) && IsActiveAndEnabled && Lens is null)
        {
            Lens = State.CreateLockNavigationLens(Waypoint.WaypointId);
        }
    }
}
