using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Splines;

/// <summary>A place on a path spline: an id asset on one control point. Without an id it is an anonymous point.</summary>
public class WorldGraphWaypoint : TessarynInitializableBehaviour, IWaypointProvider
{
    /// <summary>The waypoint's id asset; none for an anonymous waypoint.</summary>
    public IDWorldGraphNode? GraphNodeID;

    /// <summary>Where on a path spline the waypoint lies; none leaves it out of the graph.</summary>
    public SplineControlPoint? Location;

    /// <summary>The id asset's id; empty without an asset.</summary>
    public string WaypointId => IsAlive(GraphNodeID) ? GraphNodeID.ID : string.Empty;

    /// <summary>The control point's world position; none without a control point.</summary>
    public Vector3? Position => IsAlive(Location) ? Location.Transform.Position : null;
}
