/*
 * Keeps the camera settings in public fields and passes them on through explicit ICameraConfig
 * members, which read the fields on each call, so a later edit shows at once.
 */
using Orvane.Tessaryn.CameraTools;

/// <summary>A camera configuration as the game's scenes and assets write it.</summary>
[Serializable]
public class PellidorCameraConfig : ICameraConfig
{
    public PellidorCameraConfigDimension Move = new();

    public PellidorCameraConfigDimension Zoom = new();

    public PellidorCameraConfigDimension Rotate = new();

    public bool IgnoreTimeScaling;

    public bool AdjustToLowerLayers;

    public bool ShiftBeneathHigherLayers;

    ICameraConfigDimension ICameraConfig.Move => Move;

    ICameraConfigDimension ICameraConfig.Zoom => Zoom;

    ICameraConfigDimension ICameraConfig.Rotate => Rotate;

    bool ICameraConfig.IgnoreTimeScaling => IgnoreTimeScaling;

    /// <summary>
    /// The interface calls lower layers previous and, in the next member, higher layers subsequent.
    /// </summary>
    bool ICameraConfig.AdjustToPreviousLayers => AdjustToLowerLayers;

    bool ICameraConfig.ShiftBeneathSubsequentLayers => ShiftBeneathHigherLayers;
}
