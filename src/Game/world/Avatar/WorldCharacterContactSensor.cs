using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>A contact zone that tracks the world player characters inside it.</summary>
public class WorldCharacterContactSensor : PhysicsZoneHandler3D<WorldPlayerCharacter>
{
    protected override WorldPlayerCharacter? ObjectForCollider(Collider collider) => collider.GetComponent<WorldPlayerCharacter>();
}
