using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// Gives its waypoint's node its own materials while enabled; the one enabled last wins. Without a node
/// (yet) it holds nothing, and takes its lens once the map has made its nodes.
/// </summary>
public class WaypointMaterialLens : TessarynInitializableBehaviour
{
    public List<Material?> MaterialsToApply = new();

    [TessarynInject]
    public IWaypointProvider Waypoint = null!;

    [TessarynInject]
    public WorldGraphState State = null!;

    public IMutableLens<Material?[]?>? Lens { get; private set; }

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
        Release();
        if (!TakeLens() && State.HasSpawned.IsPending())
        {
            State.HasSpawned.Done(RetryWhileEnabled);
        }
    }

    protected override void OnDisable() => Release();

    private bool TakeLens()
    {
        if (State.GetWaypoint(Waypoint.WaypointId) is not { } node)
        {
            return false;
        }

        Lens = node.RequestMaterialLens();
        Lens.SetData([.. MaterialsToApply]);
        return true;
    }

    private void RetryWhileEnabled()
    {
        if (IsAlive(this) && IsActiveAndEnabled && Lens is null)
        {
            TakeLens();
        }
    }

    private void Release()
    {
        Lens?.Finish();
        Lens = null;
    }
}
