/*
 * Decides whether the scroll agent accepts any button or only the left one.
 */
namespace Orvane.Tessaryn.CameraTools;

public enum ScrollAgentInputParadigm
{
    Mouse = 0,
    TouchScreen = 1,
}
