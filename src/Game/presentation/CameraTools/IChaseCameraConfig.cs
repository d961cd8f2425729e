namespace Orvane.Tessaryn.CameraTools;

/// <summary>A request to have the camera chase a target.</summary>
public interface IChaseCameraConfig
{
    ICameraConfig? HandleConfig { get; }

    ICameraTargetInfoSource? Target { get; }

    bool JumpToOnStart { get; }

    float Priority { get; }

    /// <summary>The offset layer to chase on; none means the base simulation.</summary>
    int? OffsetLayer { get; }
}
