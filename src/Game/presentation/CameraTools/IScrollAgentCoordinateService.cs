using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>Maps between a gesture agent's frame coordinates and the world, and gives its bounds and zoom range.</summary>
public interface IScrollAgentCoordinateService
{
    Rect FrameBounds { get; }

    float MaxMagnification { get; }

    float MinMagnification { get; }

    /// <summary>The frame's size at magnification 1.</summary>
    Vector2 BaseFrameSize { get; }

    Vector3 FrameToWorld(Vector2 framePosition);

    Vector2 WorldToFrame(Vector3 worldPosition);
}
