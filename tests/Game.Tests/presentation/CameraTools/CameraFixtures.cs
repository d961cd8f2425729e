/*
 * Builds the targets, configurations and handlers that the camera tests share, and computes the
 * pose they expect. A test usually makes a handler, attaches targets through Handle, steps the
 * runner and compares the camera with Framing through AssertPose. Nothing is kept here between
 * calls, so the caller owns each object it gets.
 */
using System.Numerics;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Presentation.CameraTools;

/// <summary>Targets, configurations and a camera with its handler for the camera tests.</summary>
internal static class CameraFixtures
{
    /// <summary>A 16:9 area as wide as given, seen at the given angles.</summary>
    public static CameraTargetInfoSource Area(Vector3 centre, Vector3 eulers, float width = 16f) =>
        Source(new CameraTargetInfo
        {
            CapturePosition = centre,
            CaptureEulers = eulers,
            CaptureAspect = 16f / 9f,
            CaptureDiagonal = MathF.Sqrt(width * width + width * 9f / 16f * (width * 9f / 16f)),
        });

    /// <summary>An additive target: this simulation alone offsets the focal point by the vector.</summary>
    public static CameraTargetInfoSource Shift(Vector3 offset) => Source(new CameraTargetInfo { CapturePosition = offset, IsAdditive = true });

    /// <summary>
    /// The source can be read again later, so a test that needs the expected pose takes it from the
    /// same TargetInfo.
    /// </summary>
    public static CameraTargetInfoSource Source(CameraTargetInfo info) => new() { TargetInfo = info };

    public static PellidorCameraConfig Smooth(float seconds, bool ignoreTimeScaling = false, bool shiftBeneath = false, bool adjust = false) => new()
    {
        Move = new PellidorCameraConfigDimension(seconds, 0f),
        Zoom = new PellidorCameraConfigDimension(seconds, 0f),
        Rotate = new PellidorCameraConfigDimension(seconds, 0f),
        IgnoreTimeScaling = ignoreTimeScaling,
        ShiftBeneathHigherLayers = shiftBeneath,
        AdjustToLowerLayers = adjust,
    };

    public static CameraHandler Handler(string name = "Main Camera")
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        return camera.GameObject.AddComponent<CameraHandler>();
    }

    /// <summary>
    /// Target and configuration may each be null, which lets one handle supply the target and
    /// another the smoothing. Keep the returned handle to change its target later.
    /// </summary>
    public static CameraOverrideHandle Handle(this CameraSimulation simulation, ICameraTargetInfoSource? target, ICameraConfig? config = null, float priority = 0f)
    {
        var handle = simulation.RequestOverride();
        handle.Target = target;
        handle.Config = config;
        handle.Priority = priority;
        return handle;
    }

    /// <summary>Where the camera frames the target in the headless view.</summary>
    public static (Vector3 Position, Quaternion Rotation) Framing(CameraTargetInfo info, float fov = 60f)
    {
        // The pose comes from the same heading calculation the camera tools offer, so comparing
        // with it checks the path to the camera and not the formula. The field of view has to be
        // the camera's own for the two to agree.
        var heading = new CameraHeading(info, fov, (float)Screen.Width / Screen.Height);
        return (heading.CameraPosition, QuaternionMath.Euler(heading.CameraEulers));
    }

    public static void AssertPose(Transform camera, (Vector3 Position, Quaternion Rotation) expected, float tolerance = 1E-3f)
    {
        // The tolerance covers position only; the angle limit stays at 0.2 degrees, just above the
        // smallest angle the platform measures.
        Assert.True(Vector3.Distance(camera.Position, expected.Position) < tolerance, $"camera at {camera.Position}, expected {expected.Position}");
        Assert.True(QuaternionMath.Angle(camera.Rotation, expected.Rotation) < 0.2f, $"camera turned {camera.EulerAngles}, expected {expected.Rotation.EulerAngles()}");
    }
}
