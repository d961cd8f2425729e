/*
 * Turns eased progress into writes to one channel of a transform. Begin samples the channel into
 * start and works out end; Apply then writes a point on the line between them, so Begin must have
 * run first. Reading and writing make the same choice of local or world space, which keeps the two
 * ends and the result comparable.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>
/// Moves the position, Euler rotation (degrees) or local scale to a value or by an amount. A "to"
/// tween of only some axes leaves the others; rotating to an angle takes the short way round;
/// scaling by an amount multiplies.
/// </summary>
internal sealed class VectorTrack : TweenTrack
{
    private readonly TweenChannel channel;
    private readonly bool relative;
    private readonly bool local;
    private readonly Vector3 value;
    private readonly Transform? toTransform;
    private readonly bool[] axes;
    private Vector3 start;
    private Vector3 end;

    public VectorTrack(TweenChannel channel, bool relative, bool local, Vector3 value, Transform? toTransform, bool[] axes)
    {
        this.channel = channel;
        this.relative = relative;
        // Scale is only read and written as LocalScale, so the flag is set to match whatever the
        // caller passed.
        this.local = local || channel == TweenChannel.Scale;
        this.value = value;
        this.toTransform = toTransform;
        this.axes = axes;
    }

    public override TweenChannel Channel => channel;

    public override void Begin(Transform transform)
    {
        start = Read(transform);
        if (relative)
        {
            end = channel == TweenChannel.Scale ? start * value : start + value;
            return;
        }

        // A live target transform wins over the fixed value; it is read once here, so its later
        // movement is not followed.
        var target = EngineObject.IsAlive(toTransform) ? Read(toTransform) : value;
        // Axes that are switched off keep end equal to start, so Apply writes their starting value
        // back.
        end = start;
        for (var axis = 0; axis < 3; axis++)
        {
            if (axes[axis])
            {
                var to = target[axis];
                // From 350 to 10 degrees the difference is +20, so end becomes 370 and the turn
                // does not run back through 340 degrees.
                end[axis] = channel == TweenChannel.Rotation ? start[axis] + GameMath.DeltaAngle(start[axis], to) : to;
            }
        }
    }

    public override void Apply(Transform transform, float eased)
    {
        // Not clamped: from 0 to 10, an eased value of 1.1 gives 11, which lets overshooting eases
        // pass the end.
        var current = start + (end - start) * eased;
        switch (channel)
        {
            case TweenChannel.Position when local:
                transform.LocalPosition = current;
                break;
            case TweenChannel.Position:
                transform.Position = current;
                break;
            case TweenChannel.Rotation when local:
                transform.LocalRotation = QuaternionMath.Euler(current);
                break;
            case TweenChannel.Rotation:
                transform.Rotation = QuaternionMath.Euler(current);
                break;
            default:
                transform.LocalScale = current;
                break;
        }
    }

    private Vector3 Read(Transform transform) => channel switch
    {
        TweenChannel.Position => local ? transform.LocalPosition : transform.Position,
        TweenChannel.Rotation => local ? transform.LocalRotation.EulerAngles() : transform.Rotation.EulerAngles(),
        _ => transform.LocalScale,
    };
}
