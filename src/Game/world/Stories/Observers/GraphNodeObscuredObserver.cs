/*
 * Turns round the waypoint service's answer on whether the node can be walked to, and writes it to
 * an animation parameter on every update.
 */
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn;

/// <summary>Flags a node whose waypoint cannot be walked to now.</summary>
public class GraphNodeObscuredObserver : TessarynInitializableBehaviour
{
    public AnimParameterSelector IsObscuredParameter = new();

    [TessarynInject]
    public IWaypointInfoService InfoService = null!;

    [TessarynInject]
    public IWaypointProvider WaypointProvider = null!;

    public bool IsObscured
    {
        get
        {
            // Injects the fields before they are read, so the property does not depend on Update
            // having run first.
            Initialize();
            return !InfoService.IsWaypointWalkable(WaypointProvider.WaypointId);
        }
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update() => IsObscuredParameter.ApplyBool(IsObscured);
}
