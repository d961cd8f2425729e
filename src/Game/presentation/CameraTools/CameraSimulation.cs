using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>
/// One layer of the camera: damped offsets (focal position, zoom, rotation, orthographic size) that
/// follow the target of the highest-priority handle on this object, on top of the layers beneath.
/// </summary>
public class CameraSimulation : Behaviour
{
    // Boxed once: a layer without a configuration steps directly every frame.
    private static readonly ICameraConfigDimension DirectStep = CameraConfigDimension.Zero;

    private static readonly Comparison<CameraOverrideHandle> ByPriority = Compare;

    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>Scratch list, refilled with this object's handles at each use.</summary>
    public List<CameraOverrideHandle> HandleCache { get; } = new();

    public PositionSpringDamper FocalPosition { get; } = new();

    public NumberSpringDamper Zoom { get; } = new();

    /// <summary>The angle in degrees still to turn from <see cref="RotationOffset"/> to the target rotation.</summary>
    public NumberSpringDamper Rotate { get; } = new();

    public NumberSpringDamper OrthoSize { get; } = new();

    /// <summary>The basis given to the previous step; empty before the first.</summary>
    public CameraSimulationBasis? PreviousBasis { get; private set; }

    public Vector3 SimFocalPosition => FocalPosition.Current;

    public float SimZoom => Zoom.Current;

    public Quaternion SimRotation => RotationOffset;

    public float SimOrthoSize => OrthoSize.Current;

    /// <summary>The target of the active handle; none without handles or when the winner has none.</summary>
    public ICameraTargetInfoSource? CurrentTargetInfoSource
    {
        get
        {
            CalculateActiveHandleProperties(out var source, out _);
            return source;
        }
    }

    public CameraOverrideHandle RequestOverride() => GameObject.AddComponent<CameraOverrideHandle>();

    /// <summary>One damping step on top of <paramref name="basis"/>, the pose of everything beneath.</summary>
    public void Simulate(
        CameraSimulationBasis basis,
        Camera cam,
        float deltaTime,
        float unscaledDeltaTime,
        CameraSimulationBasis previousLayerDelta,
        out CameraSimulationBasis subsequentLayerDelta)
    {
        CalculateActiveHandleProperties(out var source, out var config);
        var targets = CalculateTargets(cam, basis, source?.TargetInfo);

        var shiftBeneath = config?.ShiftBeneathSubsequentLayers ?? false;
        var adjust = config?.AdjustToPreviousLayers ?? false;
        var step = config is { IgnoreTimeScaling: true } ? unscaledDeltaTime : deltaTime;
        var move = config?.Move ?? DirectStep;
        var zoom = config?.Zoom ?? DirectStep;
        var rotate = config?.Rotate ?? DirectStep;

        // Carry-over from beneath; the damper velocities stay as they are.
        if (adjust && PreviousBasis is { } previous)
        {
            FocalPosition.Current -= basis.FocalPosition - previous.FocalPosition;
            Zoom.Current -= basis.Zoom - previous.Zoom;
            RotationOffset *= QuaternionMath.Inverse(previous.Rotation) * basis.Rotation;
            OrthoSize.Current -= basis.OrthoSize - previous.OrthoSize;
        }
        else
        {
            FocalPosition.Current += previousLayerDelta.FocalPosition;
            Zoom.Current += previousLayerDelta.Zoom;
            RotationOffset *= previousLayerDelta.Rotation;
            OrthoSize.Current += previousLayerDelta.OrthoSize;
        }

        PreviousBasis = basis;
        var before = CameraSimulationBasis.Default;
        before.ApplyOffset(this);

        var angle = QuaternionMath.Angle(targets.Rotation, RotationOffset);
        Rotate.Current = angle;
        Rotate.Target = 0f;
        Rotate.SetFromCameraDimension(rotate);
        var remaining = Rotate.Update(step);

        FocalPosition.SetFromCameraDimension(move);
        FocalPosition.Target = targets.FocalPosition;
        FocalPosition.Update(step);

        Zoom.Target = targets.Zoom;
        Zoom.SetFromCameraDimension(zoom);
        Zoom.Update(step);

        // There is no fourth dimension: the orthographic size is tuned like the zoom.
        OrthoSize.Target = targets.OrthoSize;
        OrthoSize.SetFromCameraDimension(zoom);
        OrthoSize.Update(step);

        if (angle > 0f)
        {
            RotationOffset = QuaternionMath.Slerp(RotationOffset, targets.Rotation, 1f - remaining / angle);
        }

        subsequentLayerDelta = CameraSimulationBasis.Default;
        if (shiftBeneath)
        {
            var after = CameraSimulationBasis.Default;
            after.ApplyOffset(this);
            subsequentLayerDelta.Add(before);
            subsequentLayerDelta.Subtract(after);
        }
    }

    /// <summary>Adds a difference to the current offsets; velocities and targets stay.</summary>
    public void Offset(CameraSimulationBasis byAmount)
    {
        Zoom.Current += byAmount.Zoom;
        FocalPosition.Current += byAmount.FocalPosition;
        OrthoSize.Current += byAmount.OrthoSize;
        RotationOffset *= byAmount.Rotation;
    }

    /// <summary>Snaps to the source's target on top of <paramref name="basis"/>; no source means the active handle's.</summary>
    public void JumpTo(Camera cam, CameraSimulationBasis basis, ICameraTargetInfoSource? source) => JumpTo(out _, cam, basis, source);

    public void JumpTo(Camera cam, CameraSimulationBasis basis, CameraTargetInfo info) => JumpTo(out _, cam, basis, info);

    public void JumpTo(out CameraSimulationBasis delta, Camera cam, CameraSimulationBasis basis, ICameraTargetInfoSource? source) =>
        JumpTo(out delta, CalculateTargets(cam, basis, source?.TargetInfo));

    public void JumpTo(out CameraSimulationBasis delta, Camera cam, CameraSimulationBasis basis, CameraTargetInfo info) =>
        JumpTo(out delta, CalculateTargets(cam, basis, info));

    private static int Compare(CameraOverrideHandle x, CameraOverrideHandle y) => x.Priority.CompareTo(y.Priority);

    /// <summary>The jump just made is handed back in <paramref name="delta"/>; damper targets are left for the next step.</summary>
    private void JumpTo(out CameraSimulationBasis delta, CameraSimulationBasis target)
    {
        OrthoSize.Velocity = 0f;
        Rotate.Velocity = 0f;
        Zoom.Velocity = 0f;
        FocalPosition.Velocity = Vector3.Zero;
        Rotate.Current = 0f;

        var before = CameraSimulationBasis.Default;
        before.ApplyOffset(this);
        Zoom.Current = target.Zoom;
        FocalPosition.Current = target.FocalPosition;
        OrthoSize.Current = target.OrthoSize;
        RotationOffset = target.Rotation;

        delta = CameraSimulationBasis.Default;
        delta.ApplyOffset(this);
        delta.Subtract(before);
    }

    /// <summary>The offsets this simulation aims at; its current offsets ("stay") when there is no target.</summary>
    private CameraSimulationBasis CalculateTargets(Camera cam, CameraSimulationBasis basis, CameraTargetInfo? info)
    {
        var result = CameraSimulationBasis.Default;
        result.ApplyOffset(this);
        if (info is null)
        {
            CalculateActiveHandleProperties(out var source, out _);
            info = source?.TargetInfo;
        }

        if (info is not { } target)
        {
            return result;
        }

        var heading = CameraHeading.FromTargetInfo(cam, target);
        result.Rotation = QuaternionMath.Euler(heading.CameraEulers) * QuaternionMath.Inverse(basis.Rotation);
        result.FocalPosition = target.CapturePosition - basis.FocalPosition;
        result.Zoom = Vector3.Distance(target.CapturePosition, heading.CameraPosition) - basis.Zoom;
        result.OrthoSize = CameraUtility.CalculateOrthographicSize(target, cam.Aspect) - basis.OrthoSize;

        // An additive target's values are offsets of this simulation alone.
        if (target.IsAdditive)
        {
            result.Add(basis);
        }

        return result;
    }

    /// <summary>The target of the highest-priority handle (even when null), and the configuration of the highest one that has one.</summary>
    private void CalculateActiveHandleProperties(out ICameraTargetInfoSource? infoSource, out ICameraConfig? config)
    {
        infoSource = null;
        config = null;
        GameObject.GetComponents(HandleCache);
        if (HandleCache.Count == 0)
        {
            return;
        }

        HandleCache.Sort(ByPriority);
        infoSource = HandleCache[^1].Target;
        for (var i = HandleCache.Count - 1; i >= 0; i--)
        {
            if (HandleCache[i].Config is { } found)
            {
                config = found;
                break;
            }
        }
    }
}
