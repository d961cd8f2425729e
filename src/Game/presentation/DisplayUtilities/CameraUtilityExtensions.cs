using Orvane.Tessaryn.CameraTools;

namespace Orvane.Tessaryn.Util;

public static class CameraUtilityExtensions
{
    /// <summary>Tunes a damper from a camera dimension: its smoothing time and its speed cap.</summary>
    public static void SetFromCameraDimension<T>(this SmoothDamper<T> damper, ICameraConfigDimension dimension)
    {
        ArgumentNullException.ThrowIfNull(damper);
        ArgumentNullException.ThrowIfNull(dimension);
        damper.SmoothTime = dimension.SmoothTime;
        damper.MaxSpeed = dimension.MaxVelocity;
    }
}
