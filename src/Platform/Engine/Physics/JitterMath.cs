using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>Conversions between the engine's vectors and the 3D physics library's.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The shape placed at an offset and turn from its body's origin; the plain shape when there is none.</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        var turned = !rotation.IsIdentity && MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1E-6f;
        if (!turned && translation.LengthSquared() < 1E-12f)
        {
            return shape;
        }

        var matrix = turned ? JMatrix.CreateFromQuaternion(rotation.ToJitter()) : JMatrix.Identity;
        var offset = translation.ToJitter();
        return new TransformedShape(shape, offset, matrix);
    }

    public static Bounds ToBounds(in JBoundingBox box) => Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
}
