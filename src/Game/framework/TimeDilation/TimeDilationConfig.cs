using Orvane.Tessaryn.CameraTools;

namespace Orvane.Tessaryn.Util;

/// <summary>A requested time scale, how it is damped towards, and how much the request counts.</summary>
public struct TimeDilationConfig : ICameraConfigDimension
{
    /// <summary>Time scale 1 at once: no smoothing and no cap worth the name.</summary>
    public static readonly TimeDilationConfig Default = new()
    {
        SmoothTime = 0f,
        MaxVelocity = float.MaxValue,
        TimeScale = 1f,
        Priority = 0f,
    };

    public float SmoothTime;

    public float MaxVelocity;

    public float TimeScale;

    /// <summary>The highest priority among the live requests decides.</summary>
    public float Priority;

    readonly float ICameraConfigDimension.SmoothTime => SmoothTime;

    readonly float ICameraConfigDimension.MaxVelocity => MaxVelocity;
}
