using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>A 2D zone whose objects are the touching colliders themselves.</summary>
public class PhysicsContactListener2D : PhysicsZoneHandler2D<Collider2D>
{
    protected override Collider2D? ObjectForCollider(Collider2D collider) => collider;
}
