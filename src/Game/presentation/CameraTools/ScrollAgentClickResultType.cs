/*
 * Tells listeners of the one click event whether a press or a release raised it.
 */
namespace Orvane.Tessaryn.CameraTools;

public enum ScrollAgentClickResultType
{
    PointerDown = 0,
    PointerClick = 1,
}
