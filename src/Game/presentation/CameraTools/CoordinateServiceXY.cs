/*
 * Maps frame coordinates one to one onto world x and y at z 0, and holds the bounds, base size and
 * zoom limits.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>Frame coordinates on the world's x-y plane; the owner sets the zoom range.</summary>
public class CoordinateServiceXY : IScrollAgentCoordinateService
{
    public CoordinateServiceXY(Rect frameBounds, Vector2 baseFrameSize)
    {
        FrameBounds = frameBounds;
        BaseFrameSize = baseFrameSize;
    }

    public Rect FrameBounds { get; set; }

    public Vector2 BaseFrameSize { get; set; }

    /// <summary>
    /// Both limits are 0 until set; the constructor takes neither.
    /// </summary>
    public float MinMagnification { get; set; }

    public float MaxMagnification { get; set; }

    public Vector3 FrameToWorld(Vector2 framePosition) => new(framePosition.X, framePosition.Y, 0f);

    /// <summary>
    /// Drops z.
    /// </summary>
    public Vector2 WorldToFrame(Vector3 worldPosition) => new(worldPosition.X, worldPosition.Y);
}
