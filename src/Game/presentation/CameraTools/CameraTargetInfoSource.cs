namespace Orvane.Tessaryn.CameraTools;

/// <summary>A fixed target that its owner sets.</summary>
public class CameraTargetInfoSource : ICameraTargetInfoSource
{
    public CameraTargetInfo TargetInfo { get; set; }
}
