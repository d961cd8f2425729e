using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Between screen pixels (origin bottom left, y up) and the world as a camera sees it, matching the
/// window's projection: vertical field of view (or orthographic half height) and the screen's aspect.
/// </summary>
internal static class ScreenProjection
{
    public static Ray ScreenPointToRay(Camera camera, Vector2 screen)
    {
        var (ndcX, ndcY) = ToNdc(screen);
        var transform = camera.Transform;
        var forward = transform.Forward;
        var right = transform.Right;
        var up = transform.Up;
        var aspect = Aspect;
        if (camera.Orthographic)
        {
            var size = camera.OrthographicSize;
            var origin = transform.Position + forward * camera.NearClipPlane + right * (ndcX * size * aspect) + up * (ndcY * size);
            return new Ray(origin, forward);
        }

        var tan = MathF.Tan(camera.FieldOfView * 0.5f * GameMath.Deg2Rad);
        var direction = forward + right * (ndcX * tan * aspect) + up * (ndcY * tan);
        return new Ray(transform.Position + direction * camera.NearClipPlane, direction);
    }

    /// <summary>Screen pixels and, in z, the distance in front of the camera along its forward axis.</summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        var transform = camera.Transform;
        var offset = world - transform.Position;
        var depth = Vector3.Dot(offset, transform.Forward);
        var x = Vector3.Dot(offset, transform.Right);
        var y = Vector3.Dot(offset, transform.Up);
        var aspect = Aspect;
        float ndcX;
        float ndcY;
        if (camera.Orthographic)
        {
            var size = camera.OrthographicSize;
            ndcX = size > 0f ? x / (size * aspect) : 0f;
            ndcY = size > 0f ? y / size : 0f;
        }
        else
        {
            var tan = MathF.Tan(camera.FieldOfView * 0.5f * GameMath.Deg2Rad);
            var scale = MathF.Abs(depth) > 1E-6f ? depth * tan : 1E-6f;
            ndcX = x / (scale * aspect);
            ndcY = y / scale;
        }

        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, depth);
    }

    /// <summary>World units per screen pixel of a surface at the given depth in front of the camera.</summary>
    public static float UnitsPerPixel(Camera camera, float depth)
    {
        var height = camera.Orthographic
            ? camera.OrthographicSize * 2f
            : 2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * GameMath.Deg2Rad);
        return Screen.Height > 0 ? height / Screen.Height : 0f;
    }

    private static float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    private static (float X, float Y) ToNdc(Vector2 screen) =>
        (Screen.Width > 0 ? screen.X / Screen.Width * 2f - 1f : 0f, Screen.Height > 0 ? screen.Y / Screen.Height * 2f - 1f : 0f);
}
