using Orvane.Tessaryn.Util;

/// <summary>A contact zone of the objects made by glorb powers: a touching collider counts when its object or a parent carries the marker.</summary>
public class GlorbEffectContactSensor : PhysicsZoneHandler3D<GlorbEffectTracker>
{
}
