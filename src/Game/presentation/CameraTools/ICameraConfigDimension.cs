namespace Orvane.Tessaryn.CameraTools;

/// <summary>How one damped movement is tuned.</summary>
public interface ICameraConfigDimension
{
    /// <summary>Seconds; 0 or less means the direct step.</summary>
    float SmoothTime { get; }

    /// <summary>Units per second; 0 or less means no cap.</summary>
    float MaxVelocity { get; }
}
