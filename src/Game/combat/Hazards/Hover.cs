using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Lifts the first rig it finds above targetable ground to <see cref="hoverAltitude"/> above it and holds
/// it there, and slows every rig touching it by <see cref="velocityDampener"/> at each physics step. The
/// lifted body gets its gravity and vertical freedom back when the hover is gone.
/// </summary>
public class Hover : Behaviour
{
    /// <summary>Within this of the hovering height the rise is complete.</summary>
    public const float ArrivalDistance = 1E-3f;

    public float hoverAltitude;

    public float targetAltitude;

    public float velocityDampener;

    public bool occupied;

    [TessarynInject]
    public IValidContactList<PhysicsRig>? Contacts;

    public readonly List<PhysicsRig> ContactList = new();

    /// <summary>The body this hover lifted, given back when the hover is destroyed.</summary>
    public Rigidbody? LiftedBody;

    protected override void Start() => this.InjectFields();

    protected override void FixedUpdate()
    {
        if (Contacts is null)
        {
            return;
        }

        Contacts.ListValidContacts(ContactList);
        foreach (var rig in ContactList)
        {
            if (rig.InjectResolveType<Rigidbody>(optional: true) is not { } body)
            {
                break;
            }

            if (!occupied && Physics.Raycast(rig.Transform.Position, VectorMath.Down, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)
                && hit.Collider.GetComponent<TargetableTerrain>() is not null)
            {
                targetAltitude = hit.Point.Y + hoverAltitude;
                StartRoutine(Rise(rig.Transform, body));
                occupied = true;
            }

            var speed = body.Velocity.Length();
            if (speed > 0f)
            {
                body.Velocity = speed - velocityDampener < 0f ? Vector3.Zero : body.Velocity * ((speed - velocityDampener) / speed);
            }

            if (body.Velocity != Vector3.Zero)
            {
                Transform.Rotation = QuaternionMath.LookRotation(body.Velocity, VectorMath.Up);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (IsAlive(LiftedBody))
        {
            LiftedBody.UseGravity = true;
            LiftedBody.Constraints = RigidbodyConstraints.FreezeRotation;
        }
    }

    // Each step covers the step's fraction of what is left, and the rise ends once it is close enough.
    private IEnumerator Rise(Transform rig, Rigidbody body)
    {
        LiftedBody = body;
        body.UseGravity = false;
        while (IsAlive(rig) && targetAltitude - rig.Position.Y > ArrivalDistance)
        {
            var top = rig.Position.WithY(targetAltitude);
            rig.Position = VectorMath.MoveTowards(rig.Position, top, Vector3.Distance(rig.Position, top) * Time.FixedDeltaTime);
            yield return WaitPhysicsStep.Instance;
        }

        if (IsAlive(rig))
        {
            rig.Position = rig.Position.WithY(MathF.Max(rig.Position.Y, targetAltitude));
            body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        }
    }
}
