using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>
/// Drives the camera on its own object from a stack of simulations: the base one and offset layers
/// numbered by int. After each frame the base and then every layer, in ascending number, are summed
/// into one pose. Code asks for a view through override handles and never moves the camera itself.
/// </summary>
public class CameraHandler : TessarynInitializableBehaviour
{
    private const float DefaultHandlePriority = int.MinValue;

    private Camera? cam;
    private bool reportedMissingCamera;

    /// <summary>What every new offset layer starts with; none when nothing is bound.</summary>
    public ICameraOffsetLayerDefaults? OffsetLayerDefaults { get; private set; }

    public CameraSimulation BaseSimulation { get; private set; } = null!;

    /// <summary>The offset layers by number, in ascending order. Layers are never removed.</summary>
    public SortedList<int, CameraSimulation> OffsetOverrideLayers { get; } = new();

    /// <summary>The result of the last pose update: the camera stands at its target's framing pose.</summary>
    public bool MatchingTargetPosition { get; private set; }

    /// <summary>World distance from the camera to the framing position of the current target, at the last pose update.</summary>
    public float DistanceToTarget { get; private set; }

    /// <summary>Degrees between the camera's rotation and the framing rotation, at the last pose update.</summary>
    public float AngleToTarget { get; private set; }

    /// <summary>The target of the highest layer that has one, else the base simulation's.</summary>
    public ICameraTargetInfoSource? CurrentTargetInfo
    {
        get
        {
            var layers = offsetValues;
            for (var i = layers.Count - 1; i >= 0; i--)
            {
                if (layers[i].CurrentTargetInfoSource is { } source)
                {
                    return source;
                }
            }

            return BaseSimulation.CurrentTargetInfoSource;
        }
    }

    public CameraHeading CurrentHeading => new(Transform.Position, Transform.EulerAngles);

    public bool CameraPositionMatchesTarget
    {
        get
        {
            Initialize();
            return MatchingTargetPosition;
        }
    }

    private IList<CameraSimulation> offsetValues => OffsetOverrideLayers.Values;

    private IList<int> offsetIndexes => OffsetOverrideLayers.Keys;

    /// <summary>A new handle on the base simulation; set its target, configuration and priority, and finish it when done.</summary>
    public CameraOverrideHandle RequestOverride()
    {
        Initialize();
        return BaseSimulation.RequestOverride();
    }

    /// <summary>A new handle on an offset layer, which is made first when missing.</summary>
    public CameraOverrideHandle RequestOffsetOverride(int layer)
    {
        Initialize();
        return GetOffsetLayer(layer).RequestOverride();
    }

    public bool CameraIsCloseEnough(float allowableDistance, float allowableAngle)
    {
        Initialize();
        return DistanceToTarget <= allowableDistance && AngleToTarget <= allowableAngle;
    }

    /// <summary>
    /// Moves smoothly: one simulation snaps to the target and the one above takes the opposite of the
    /// jump, then damps back to its own target. With nothing above, it is a plain snap.
    /// </summary>
    public void ShiftTo(CameraTargetInfo info, int? layer = null) => Shift(info, layer);

    /// <summary>As <see cref="ShiftTo"/>, towards the destination of the active handle.</summary>
    public void ShiftToDestination(int? layer = null) => Shift(null, layer);

    /// <summary>
    /// Snaps the whole camera. With a target and no layer, the base simulation takes the target; with a
    /// layer, that layer does; every other simulation jumps to its own destination.
    /// </summary>
    public void JumpTo(CameraTargetInfo? info = null, int? layer = null)
    {
        Initialize();
        if (!TryGetCamera(out var camera))
        {
            return;
        }

        var basis = CameraSimulationBasis.Default;
        if (layer.HasValue || info is null)
        {
            BaseSimulation.JumpTo(camera, basis, (ICameraTargetInfoSource?)null);
        }
        else
        {
            BaseSimulation.JumpTo(camera, basis, info.Value);
        }

        basis.ApplyOffset(BaseSimulation);
        for (var i = 0; i < offsetValues.Count; i++)
        {
            var simulation = offsetValues[i];
            if (layer == offsetIndexes[i] && info is { } target)
            {
                simulation.JumpTo(camera, basis, target);
            }
            else
            {
                simulation.JumpTo(camera, basis, (ICameraTargetInfoSource?)null);
            }

            basis.ApplyOffset(simulation);
        }

        UpdatePositionAndRotation(0f, 0f);
    }

    public void JumpToDestination() => JumpTo();

    protected override void Awake()
    {
        base.Awake();
        BaseSimulation = GameObject.AddComponent<CameraSimulation>();
        cam = GetComponent<Camera>();
    }

    protected override void Initialized()
    {
        base.Initialized();
        OffsetLayerDefaults = this.InjectResolveType<ICameraOffsetLayerDefaults?>(optional: true);
        if (OffsetLayerDefaults is not null)
        {
            foreach (var layer in OffsetLayerDefaults.DefaultOffsetLayers)
            {
                GetOffsetLayer(layer);
            }
        }
    }

    protected override void LateUpdate() => UpdatePositionAndRotation(Time.DeltaTime, Time.UnscaledDeltaTime);

    private void Shift(CameraTargetInfo? info, int? layer)
    {
        Initialize();
        if (!TryGetCamera(out var camera))
        {
            return;
        }

        CameraSimulationBasis delta;
        CameraSimulation next;
        if (layer is { } chosen)
        {
            // The lowest offset layer counts as missing here: a shift of it only rewrites the pose.
            var index = OffsetOverrideLayers.IndexOfKey(chosen);
            if (offsetValues.Count == 0 || index < 1)
            {
                UpdatePositionAndRotation(0f, 0f);
                return;
            }

            var basis = CameraSimulationBasis.Default;
            basis.ApplyOffset(BaseSimulation);
            for (var i = 0; i < index; i++)
            {
                basis.ApplyOffset(offsetValues[i]);
            }

            JumpOne(offsetValues[index], out delta, camera, basis, info);
            if (index + 1 >= offsetValues.Count)
            {
                UpdatePositionAndRotation(0f, 0f);
                return;
            }

            next = offsetValues[index + 1];
        }
        else
        {
            JumpOne(BaseSimulation, out delta, camera, CameraSimulationBasis.Default, info);
            if (offsetValues.Count == 0)
            {
                UpdatePositionAndRotation(0f, 0f);
                return;
            }

            next = offsetValues[0];
        }

        delta.Reverse();
        next.Offset(delta);
        UpdatePositionAndRotation(0f, 0f);
    }

    private static void JumpOne(CameraSimulation simulation, out CameraSimulationBasis delta, Camera camera, CameraSimulationBasis basis, CameraTargetInfo? info)
    {
        if (info is { } target)
        {
            simulation.JumpTo(out delta, camera, basis, target);
        }
        else
        {
            simulation.JumpTo(out delta, camera, basis, (ICameraTargetInfoSource?)null);
        }
    }

    private CameraSimulation GetOffsetLayer(int layer)
    {
        if (OffsetOverrideLayers.TryGetValue(layer, out var existing))
        {
            return existing;
        }

        var layerObject = new GameObject("Layer " + layer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var simulation = layerObject.AddComponent<CameraSimulation>();
        layerObject.Transform.SetParent(Transform, true);
        OffsetOverrideLayers.Add(layer, simulation);

        if (OffsetLayerDefaults is not null)
        {
            var config = OffsetLayerDefaults.DefaultConfigForOffsetLayer(layer);
            var source = OffsetLayerDefaults.DefaultTargetForOffsetLayer(layer);
            if (config is not null || source is not null)
            {
                var handle = simulation.RequestOverride();
                handle.Target = source;
                handle.Config = config;

                // Below any other request on the layer.
                handle.Priority = DefaultHandlePriority;
            }
        }

        return simulation;
    }

    /// <summary>Sums the simulations into the camera's pose, then measures how far it stands from its target's framing pose.</summary>
    private void UpdatePositionAndRotation(float deltaTime, float unscaledDeltaTime)
    {
        if (!TryGetCamera(out var camera))
        {
            return;
        }

        var basis = CameraSimulationBasis.Default;
        var delta = CameraSimulationBasis.Default;
        BaseSimulation.Simulate(basis, camera, deltaTime, unscaledDeltaTime, delta, out delta);
        basis.ApplyOffset(BaseSimulation);
        for (var i = 0; i < offsetValues.Count; i++)
        {
            var layer = offsetValues[i];
            layer.Simulate(basis, camera, deltaTime, unscaledDeltaTime, delta, out delta);
            basis.ApplyOffset(layer);
        }

        Transform.Rotation = basis.Rotation;
        Transform.Position = basis.FocalPosition + basis.Rotation.Rotate(-Vector3.UnitZ) * basis.Zoom;
        camera.OrthographicSize = basis.OrthoSize;

        var framingPosition = Vector3.Zero;
        var framingRotation = Quaternion.Identity;
        if (CurrentTargetInfo is { } source)
        {
            var heading = CameraHeading.FromTargetInfo(camera, source.TargetInfo);
            framingPosition = heading.CameraPosition;
            framingRotation = QuaternionMath.Euler(heading.CameraEulers);
        }

        DistanceToTarget = Vector3.Distance(Transform.Position, framingPosition);
        AngleToTarget = QuaternionMath.Angle(Transform.Rotation, framingRotation);
        MatchingTargetPosition = AngleToTarget < 0.1f && DistanceToTarget < 0.05f;
    }

    private bool TryGetCamera(out Camera camera)
    {
        if (!IsAlive(cam))
        {
            cam = GetComponent<Camera>();
        }

        if (cam is null)
        {
            if (!reportedMissingCamera)
            {
                reportedMissingCamera = true;
                Log.Error($"The camera handler on '{GameObject.Name}' has no camera on its object to drive.", this);
            }

            camera = null!;
            return false;
        }

        camera = cam;
        return true;
    }
}
