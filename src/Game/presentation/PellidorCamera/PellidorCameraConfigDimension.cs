/*
 * Pairs a smoothing time with a maximum velocity for one part of a camera configuration; both
 * start at 0 and are read live through the interface.
 */
using Orvane.Tessaryn.CameraTools;

[Serializable]
public class PellidorCameraConfigDimension : ICameraConfigDimension
{
    public float SmoothTime;

    public float MaxVelocity;

    public PellidorCameraConfigDimension()
        : this(0f, 0f)
    {
    }

    public PellidorCameraConfigDimension(float smoothTime, float maxVelocity)
    {
        SmoothTime = smoothTime;
        MaxVelocity = maxVelocity;
    }

    float ICameraConfigDimension.SmoothTime => SmoothTime;

    float ICameraConfigDimension.MaxVelocity => MaxVelocity;
}
