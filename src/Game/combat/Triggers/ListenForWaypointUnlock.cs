using Orvane.Tessaryn;

/// <summary>
/// Calls its responders, without a context, in each frame in which its waypoint's walkability changed:
/// always on becoming walkable, on becoming unwalkable only when <see cref="UnlockOnly"/> is cleared.
/// </summary>
public class ListenForWaypointUnlock : TessarynInitializableBehaviour
{
    public bool UnlockOnly = true;

    [TessarynInject]
    public IWaypointProvider? WaypointProvider;

    [TessarynInject]
    public IWaypointInfoService? WaypointInfoService;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    public bool IsWalkable;

    // Set only once set-up succeeded: a trigger whose services are missing watches nothing.
    private bool watching;

    protected override void Initialized()
    {
        this.InjectFields();
        IsWalkable = IsWaypointWalkable();
        watching = true;
    }

    protected override void Update()
    {
        if (!watching)
        {
            return;
        }

        var walkable = IsWaypointWalkable();
        if (walkable == IsWalkable)
        {
            return;
        }

        IsWalkable = walkable;
        if (walkable || !UnlockOnly)
        {
            Responders.DispatchToAll(null);
        }
    }

    private bool IsWaypointWalkable() => WaypointInfoService!.IsWaypointWalkable(WaypointProvider!.WaypointId);
}
