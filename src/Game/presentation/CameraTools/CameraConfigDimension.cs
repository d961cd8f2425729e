/*
 * Pairs a smoothing time with a velocity cap; the fields can be set on a copy, while the interface
 * only reads them.
 */
namespace Orvane.Tessaryn.CameraTools;

public struct CameraConfigDimension : ICameraConfigDimension
{
    /// <summary>The direct step without a cap.</summary>
    public static readonly CameraConfigDimension Zero = new(0f, 0f);

    public float SmoothTime;

    public float MaxVelocity;

    public CameraConfigDimension(float smoothTime, float maxVelocity)
    {
        SmoothTime = smoothTime;
        MaxVelocity = maxVelocity;
    }

    /// <summary>
    /// Explicit, because the public field already takes this name.
    /// </summary>
    readonly float ICameraConfigDimension.SmoothTime => SmoothTime;

    readonly float ICameraConfigDimension.MaxVelocity => MaxVelocity;
}
