using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Screen points against rectangles. The camera is the canvas's event camera; null stands for a
/// screen overlay, where world units are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point carried onto the rectangle's plane, in the rectangle's local space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }

        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Where the ray through the screen point meets the rectangle's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var ray = ScreenPointToRay(camera, screenPoint);
        var plane = new Plane(rect.Rotation.Rotate(-Vector3.UnitZ), rect.Position);
        var denominator = Vector3.Dot(ray.Direction, plane.Normal);
        if (MathF.Abs(denominator) < 1E-9f)
        {
            worldPoint = default;
            return false;
        }

        var distance = -plane.GetDistanceToPoint(ray.Origin) / denominator;
        if (camera is not null && distance < 0f)
        {
            worldPoint = default;
            return false;
        }

        worldPoint = ray.GetPoint(distance);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && Inside(rect.Rect, local);

    /// <summary>A ray into the screen: from the camera, or straight along +z through an overlay's pixel.</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is null
            ? new Ray(new Vector3(screenPoint.X, screenPoint.Y, -100f), Vector3.UnitZ)
            : camera.ScreenPointToRay(screenPoint);

    /// <summary>A world point in screen pixels; an overlay's world units are its pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }

        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Edges count as inside, so rectangles that touch share their border.</summary>
    internal static bool Inside(Rect rect, Vector2 point) =>
        point.X >= rect.XMin && point.X <= rect.XMax && point.Y >= rect.YMin && point.Y <= rect.YMax;
}
