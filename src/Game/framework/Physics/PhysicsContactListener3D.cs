using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>A 3D zone whose objects are the touching colliders themselves.</summary>
public class PhysicsContactListener3D : PhysicsZoneHandler3D<Collider>
{
    protected override Collider? ObjectForCollider(Collider collider) => collider;
}
