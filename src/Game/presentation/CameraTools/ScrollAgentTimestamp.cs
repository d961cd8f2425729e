namespace Orvane.Tessaryn.CameraTools;

/// <summary>When something happened: the frame, and real seconds unaffected by time scaling.</summary>
public readonly record struct ScrollAgentTimestamp(int FrameCount, float UnscaledTime);
