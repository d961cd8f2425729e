using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// A zone fed by the 2D contact and trigger reports of the colliders on its object. A collider's object
/// is the T that the container serving the collider's object provides.
/// </summary>
public class PhysicsZoneHandler2D<T> : PhysicsZoneHandlerBase<Collider2D, Collision2D, T>
    where T : class
{
    protected override T? ObjectForCollider(Collider2D collider) => collider.InjectResolveType<T>(optional: true);

    protected override void OnCollisionEnter2D(Collision2D collision) => Report(collision);

    protected override void OnCollisionStay2D(Collision2D collision) => Report(collision);

    protected override void OnCollisionExit2D(Collision2D collision) => Exited(collision.Collider);

    protected override void OnTriggerEnter2D(Collider2D other) => Report(other);

    protected override void OnTriggerStay2D(Collider2D other) => Report(other);

    protected override void OnTriggerExit2D(Collider2D other) => Exited(other);

    // A sleeping body stops sending continuing reports, which would drop it at the end of the step.
    private static void KeepAwake(Rigidbody2D? body)
    {
        if (body is not null)
        {
            body.WakeUp();
            body.AddForce(Vector2.Zero);
        }
    }

    private void Report(Collision2D collision)
    {
        if (Entered(collision.Collider, collision))
        {
            KeepAwake(collision.Rigidbody);
        }
    }

    private void Report(Collider2D other)
    {
        if (Entered(other, null))
        {
            KeepAwake(other.AttachedRigidbody);
        }
    }
}
