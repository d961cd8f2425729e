using System.Numerics;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// The engine's world is left-handed (Z forward); OpenGL's is right-handed. Mirroring Z, for the
/// scene and the camera alike, maps one onto the other without mirroring the picture.
/// </summary>
internal static class CoordinateSpace
{
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);
}
