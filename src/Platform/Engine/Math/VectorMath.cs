/*
 * Vector arithmetic for directions, angles, interpolation and motion, written so that zero or
 * nearly zero input gives a defined result where a division would otherwise yield NaN. Angles are
 * found in radians from a clamped cosine and returned in degrees, and the signed forms add only a
 * sign to the unsigned ones. Lerp and Slerp clamp t to 0..1. SmoothDamp is the one method that
 * carries state between calls, in the velocity its caller keeps and passes by reference.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Vector helpers beyond System.Numerics, with zero-safe normalisation.</summary>
public static class VectorMath
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;

    /// <summary>
    /// Shortest length still treated as having a direction; SafeNormalize and Slerp share it, so
    /// they agree on what counts as zero.
    /// </summary>
    private const float NormalizeEpsilon = 1E-05f;

    /// <summary>The unit vector along v, or zero when v is (nearly) zero.</summary>
    public static Vector3 SafeNormalize(this Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(this Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    /// <summary>Equal within a squared distance of 1e-10, the tolerance game code compares vectors with.</summary>
    public static bool ApproximatelyEquals(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1E-10f;

    public static bool ApproximatelyEquals(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1E-10f;

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        // Comparing squares saves the square root for vectors already within the limit, which come
        // back unchanged.
        if (sqr > maxLength * maxLength)
        {
            return v / MathF.Sqrt(sqr) * maxLength;
        }

        return v;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        if (sqr > maxLength * maxLength)
        {
            return v / MathF.Sqrt(sqr) * maxLength;
        }

        return v;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sqr = onNormal.LengthSquared();
        // Dividing by the squared length means onNormal need not be a unit vector: (3,4,0)
        // projected on (2,0,0) is (2,0,0) * 6 / 4 = (3,0,0). Only a squared length of exactly zero
        // falls below float.Epsilon.
        return sqr < float.Epsilon ? Vector3.Zero : onNormal * Vector3.Dot(v, onNormal) / sqr;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>
    /// Unlike Project, this does not divide by the normal's length, so the normal must be a unit
    /// vector for the result to keep the direction's length.
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;

    /// <summary>Unsigned angle in degrees between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1E-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine of parallel vectors slightly past 1, where Acos returns
        // NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * GameMath.Rad2Deg;
    }

    /// <summary>Angle in degrees from one direction to another, signed by the turn around <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var unsigned = Angle(from, to);
        var cross = Vector3.Cross(from, to);
        // From X to Y the cross product is +Z, so axis +Z gives 90 and axis -Z gives -90. A zero
        // dot product keeps the angle positive.
        return Vector3.Dot(axis, cross) < 0f ? -unsigned : unsigned;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1E-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * GameMath.Rad2Deg;
    }

    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var unsigned = Angle(from, to);
        var sign = MathF.Sign(from.X * to.Y - from.Y * to.X);
        // Positive runs from X towards Y. Opposite vectors have a zero cross product, and counting
        // that as 1 keeps their angle at 180 instead of 0.
        return unsigned * (sign == 0 ? 1 : sign);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var sqr = delta.LengthSquared();
        // Stops exactly on the target instead of passing it, and avoids dividing by a zero
        // distance. A negative step skips the arrival test and moves away: from 0 towards 10, a
        // step of -3 gives -3.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + delta / MathF.Sqrt(sqr) * maxDistanceDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, GameMath.Clamp01(t));

    /// <summary>Spherical interpolation of directions: the angle and the length are interpolated.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = GameMath.Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < NormalizeEpsilon || lengthB < NormalizeEpsilon)
        {
            return Vector3.Lerp(a, b, t);
        }

        var unitA = a / lengthA;
        var unitB = b / lengthB;
        var dot = Math.Clamp(Vector3.Dot(unitA, unitB), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        var length = lengthA + (lengthB - lengthA) * t;
        // With almost no turn to make, a normalised straight blend is accurate enough and needs no
        // perpendicular direction.
        if (theta < 1E-6f)
        {
            return Vector3.Lerp(unitA, unitB, t).SafeNormalize() * length;
        }

        // The part of unitB at right angles to unitA; once normalised, the two span the plane of
        // the turn, and theta is measured in it from unitA.
        var relative = unitB - unitA * dot;
        if (relative.LengthSquared() < 1E-12f)
        {
            // Opposite directions: turn about any axis perpendicular to a.
            var axis = MathF.Abs(unitA.X) < 0.9f ? Vector3.Cross(unitA, Vector3.UnitX) : Vector3.Cross(unitA, Vector3.UnitY);
            relative = Vector3.Normalize(axis);
        }
        else
        {
            relative = Vector3.Normalize(relative);
        }

        return (unitA * MathF.Cos(theta) + relative * MathF.Sin(theta)) * length;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // SpringDecay takes smoothTime by reference, so it must run before the speed limit below
        // reads it.
        var (omega, exp) = GameMath.SpringDecay(ref smoothTime, deltaTime);
        var change = current - target;
        var originalTarget = target;
        // Limiting the gap limits the speed; the spring then aims at a target moved nearer, while
        // originalTarget is kept for the arrival test.
        change = ClampMagnitude(change, maxSpeed * smoothTime);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // A positive dot product means the step went past the real target, as with 0 to 10 landing
        // on 10.5. The result snaps to the target and velocity becomes zero.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : Vector3.Zero;
        }

        return output;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Fills X and Y, so it does not undo XZ: (1,2,3) becomes (1,3) and then (1,3,0).
    /// </summary>
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
