using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// A zone fed by the 3D contact and trigger reports of the colliders on its object. A collider's object
/// is the T that the container serving the collider's object provides.
/// </summary>
public class PhysicsZoneHandler3D<T> : PhysicsZoneHandlerBase<Collider, Collision, T>
    where T : class
{
    protected override T? ObjectForCollider(Collider collider) => collider.InjectResolveType<T>(optional: true);

    protected override void OnCollisionEnter(Collision collision) => Report(collision.Collider, collision, collision.Rigidbody);

    protected override void OnCollisionStay(Collision collision) => Report(collision.Collider, collision, collision.Rigidbody);

    protected override void OnCollisionExit(Collision collision) => Exited(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Report(other, null, other.AttachedRigidbody);

    protected override void OnTriggerStay(Collider other) => Report(other, null, other.AttachedRigidbody);

    protected override void OnTriggerExit(Collider other) => Exited(other);

    // Whatever the zone made of the report: a sleeping body stops sending continuing reports.
    private void Report(Collider other, Collision? collision, Rigidbody? body)
    {
        Entered(other, collision);
        if (body is not null)
        {
            body.WakeUp();
            body.AddForce(Vector3.Zero, ForceMode.VelocityChange);
        }
    }
}
