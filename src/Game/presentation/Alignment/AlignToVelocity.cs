/*
 * Finds its rigid body at initialization and again at each reinitialization, snapping to the
 * direction of travel then and easing towards it in every late update. Both paths go through
 * UpdatePos, which leaves the rotation alone when the body is gone or nearly at rest.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Turns its object, smoothly, to face along the velocity of a rigid body.</summary>
public class AlignToVelocity : TessarynReinitializableBehaviour
{
    private const float SmoothTime = 0.1f;
    /// <summary>
    /// At or below this speed the object keeps its last rotation, since a velocity near zero gives
    /// no usable direction.
    /// </summary>
    private const float RestingSpeed = 0.1f;

    /// <summary>The angular speed the smoothing keeps between frames.</summary>
    public float DeltaAngle;

    private Rigidbody? Body;

    protected override void Initialized() => Reinitialized();

    protected override void Reinitialized()
    {
        Body = this.InjectResolveType<Rigidbody>();
        UpdatePos(snap: true);
    }

    protected override void LateUpdate() => UpdatePos(snap: false);

    private void UpdatePos(bool snap)
    {
        if (!IsAlive(Body))
        {
            return;
        }

        var velocity = Body.Velocity;
        if (velocity.Length() <= RestingSpeed)
        {
            return;
        }

        var target = QuaternionMath.LookRotation(velocity, Vector3.UnitY);
        if (snap)
        {
            Transform.Rotation = target;
            // Speed left from an earlier motion would otherwise carry into the first smoothed
            // frame.
            DeltaAngle = 0f;
            return;
        }

        var current = Transform.Rotation;
        var angle = QuaternionMath.Angle(current, target);
        var left = GameMath.SmoothDamp(angle, 0f, ref DeltaAngle, SmoothTime, float.MaxValue, Time.DeltaTime);
        // Turns the smoothed remaining angle into a share of the way: with 40 degrees to go and 30
        // to be left, the share is 1 - 30 / 40 = 0.25, a turn of 10 degrees. An angle of zero
        // takes share 1 to avoid dividing by zero.
        Transform.Rotation = QuaternionMath.Slerp(current, target, angle == 0f ? 1f : 1f - left / angle);
    }
}
