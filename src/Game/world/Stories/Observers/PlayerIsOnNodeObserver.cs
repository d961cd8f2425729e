/*
 * On every update, passes on to an animation parameter whether the node's own waypoint is the one
 * selected in the map state.
 */
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn;

/// <summary>Flags a node on which the player has stopped.</summary>
public class PlayerIsOnNodeObserver : TessarynInitializableBehaviour
{
    public AnimParameterSelector OnPlayerPresent = new();

    [TessarynInject]
    public IWaypointProvider WaypointProvider = null!;

    [TessarynInject]
    public WorldGraphState GraphState = null!;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        // Both fields read below are null until they are injected.
        Initialize();
        OnPlayerPresent.ApplyBool(GraphState.IsWaypointSelected(WaypointProvider.WaypointId));
    }
}
