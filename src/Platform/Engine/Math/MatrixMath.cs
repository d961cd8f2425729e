using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Matrix helpers. System.Numerics matrices act on row vectors: a point p maps to p * M, so a
/// translate-rotate-scale matrix is S * R * T.
/// </summary>
public static class MatrixMath
{
    public static Matrix4x4 TRS(Vector3 translation, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);

    public static Vector3 MultiplyPoint(this Matrix4x4 m, Vector3 point) => Vector3.Transform(point, m);

    public static Vector3 MultiplyVector(this Matrix4x4 m, Vector3 vector) => Vector3.TransformNormal(vector, m);

    public static Matrix4x4 Inverse(this Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
