using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>
/// The action control of a special map node: a click while the player stands at the node's waypoint
/// acts at once; any other click walks there first and acts on arrival, unless the player is sent
/// elsewhere meanwhile, also when the player leaves for the camp on the way and comes back.
/// </summary>
public sealed class NodeAction : TessarynInitializableBehaviour, IPointerClickHandler
{
    public EngineEvent OnAct = new();

    [TessarynInject]
    public WorldGraphState? State;

    [TessarynInject]
    public IWaypointProvider? Waypoint;

    [TessarynInject]
    public IWaypointInfoService? Waypoints;

    /// <summary>True from a click that sent the player towards the node until the player arrives or goes elsewhere.</summary>
    public bool IsArmed { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        Initialize();
        var id = Waypoint!.WaypointId;
        if (State!.IsWaypointSelected(id))
        {
            Act();
            return;
        }

        if (Waypoints!.TryGetPositionForWaypoint(id, out var position))
        {
            State.TryTravelToWaypoint(position, id);
            IsArmed = State.LastTargetedWaypoint == id;
        }
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        // Left for another screen on the way here, the player still means to act here on coming back.
        if (!IsArmed && State is { } state && state.CanPlay.IsResolved() && ArmedNodeMemory.Recall(Waypoint!.WaypointId))
        {
            IsArmed = state.LastTargetedWaypoint == Waypoint.WaypointId;
        }

        if (!IsArmed)
        {
            return;
        }

        var id = Waypoint!.WaypointId;
        if (State!.LastTargetedWaypoint != id)
        {
            IsArmed = false;
        }
        else if (State.IsWaypointSelected(id))
        {
            Act();
        }
    }

    protected override void OnDestroy()
    {
        if (IsArmed && Waypoint is not null)
        {
            ArmedNodeMemory.Remember(Waypoint.WaypointId);
        }
    }

    private void Act()
    {
        IsArmed = false;
        OnAct.Invoke();
    }
}
