/*
 * Lets camera code ask what to frame; RectCameraTarget works it out afresh on each read.
 */
namespace Orvane.Tessaryn.CameraTools;

public interface ICameraTargetInfoSource
{
    CameraTargetInfo TargetInfo { get; }
}
