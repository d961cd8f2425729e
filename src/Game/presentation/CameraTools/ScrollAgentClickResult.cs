using System.Numerics;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>A press or a click on a gesture scroll agent, in screen pixels.</summary>
public readonly record struct ScrollAgentClickResult(Vector2 ScreenCoordinates, bool IsDoubleClick, ScrollAgentClickResultType ResultType);
