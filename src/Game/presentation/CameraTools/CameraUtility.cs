namespace Orvane.Tessaryn.CameraTools;

public static partial class CameraUtility
{
    /// <summary>The orthographic size (half the view's height) that shows the whole area in a view of the given aspect.</summary>
    public static float CalculateOrthographicSize(CameraTargetInfo info, float aspect)
    {
        var areaAspect = info.CaptureAspect;
        var size = info.CaptureDiagonal / MathF.Sqrt(areaAspect * areaAspect + 1f) * 0.5f;

        // An area wider than the view is framed by its width.
        if (areaAspect > aspect)
        {
            size *= areaAspect / aspect;
        }

        return size;
    }
}
