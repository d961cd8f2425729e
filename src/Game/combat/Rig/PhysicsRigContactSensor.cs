using Orvane.Tessaryn.Util;

/// <summary>A contact zone that reports the physics rigs touching its colliders.</summary>
public class PhysicsRigContactSensor : PhysicsZoneHandler3D<PhysicsRig>
{
}
