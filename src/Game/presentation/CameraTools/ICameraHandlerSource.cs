namespace Orvane.Tessaryn.CameraTools;

public interface ICameraHandlerSource
{
    /// <summary>The scene's camera handler; none while there is no camera.</summary>
    CameraHandler? CameraHandler { get; }
}
