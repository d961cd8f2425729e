namespace Orvane.Tessaryn.CameraTools;

/// <summary>How a camera simulation moves towards its target.</summary>
public interface ICameraConfig
{
    /// <summary>Tunes the focal position.</summary>
    ICameraConfigDimension Move { get; }

    /// <summary>Tunes the zoom and the orthographic size.</summary>
    ICameraConfigDimension Zoom { get; }

    ICameraConfigDimension Rotate { get; }

    /// <summary>Steps with the real frame time instead of the scaled one.</summary>
    bool IgnoreTimeScaling { get; }

    /// <summary>Compensates the change of the layers beneath.</summary>
    bool AdjustToPreviousLayers { get; }

    /// <summary>Hands the reverse of its movement to the next layer.</summary>
    bool ShiftBeneathSubsequentLayers { get; }
}
