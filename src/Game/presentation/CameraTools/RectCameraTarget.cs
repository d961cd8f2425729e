using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>A target that frames a UI layout rectangle: by default the object's own, else the one set by code.</summary>
public class RectCameraTarget : TessarynInitializableBehaviour, ICameraTargetInfoSource
{
    private readonly Vector3[] corners = new Vector3[4];
    private bool beingDestroyed;
    private RectTransform? rectTransformTarget;

    /// <summary>Scratch for the rectangle's world corners: bottom left, top left, top right, bottom right.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>The framing of the rectangle; the all-zero target once the component is being destroyed.</summary>
    public CameraTargetInfo TargetInfo
    {
        get
        {
            if (beingDestroyed)
            {
                return default;
            }

            Initialize();
            if (IsAlive(rectTransformTarget))
            {
                rectTransformTarget.GetWorldCorners(corners);
            }
            else
            {
                Array.Fill(corners, Transform.Position);
            }

            var leftEdge = Vector3.Distance(corners[1], corners[0]);
            return new CameraTargetInfo
            {
                CapturePosition = Vector3.Lerp(corners[0], corners[2], 0.5f),
                CaptureDiagonal = Vector3.Distance(corners[2], corners[0]),

                // Without a rectangle the object's own angles.
                CaptureEulers = (IsAlive(rectTransformTarget) ? rectTransformTarget : Transform).EulerAngles,

                // A rectangle without height would make the aspect not a number and the camera's pose with it.
                CaptureAspect = leftEdge > 0f ? Vector3.Distance(corners[2], corners[1]) / leftEdge : 0f,
                IsAdditive = false,
            };
        }
    }

    /// <summary>Frames another rectangle; a later set-up does not overwrite it.</summary>
    public void SetRectTarget(RectTransform? rectangle)
    {
        Initialize();
        rectTransformTarget = rectangle;
    }

    protected override void Initialized()
    {
        base.Initialized();
        rectTransformTarget = Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        beingDestroyed = true;
        base.OnDestroy();
    }
}
