using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

/// <summary>
/// The game's chase request, set in a scene: it adds the chase camera that holds the handle and
/// supplies its configuration, target, priority and layer.
/// </summary>
public class PellidorCameraChase : Behaviour, IChaseCameraConfig
{
    public bool JumpToOnStart;

    /// <summary>Turns this object to the camera's current view when enabled, so the chase asks for the rotation the camera already has.</summary>
    public bool IgnoreRotation;

    public float Priority;

    public PellidorCameraLayer? CameraLayer;

    public IPropertySource<ICameraConfig>? HandleConfig;

    public IPropertySource<ICameraTargetInfoSource>? Target;

    public ChaseCamera? Chase { get; private set; }

    ICameraConfig? IChaseCameraConfig.HandleConfig => HandleConfig?.Property();

    ICameraTargetInfoSource? IChaseCameraConfig.Target => Target?.Property();

    bool IChaseCameraConfig.JumpToOnStart => JumpToOnStart;

    float IChaseCameraConfig.Priority => Priority;

    int? IChaseCameraConfig.OffsetLayer => CameraLayer is not null ? CameraLayer.OverrideLayer : null;

    protected override void Awake()
    {
        Chase = GameObject.AddComponent<ChaseCamera>();
        Chase.Enabled = Enabled;
    }

    protected override void OnEnable()
    {
        if (IgnoreRotation && Camera.Main is { } main)
        {
            Transform.Rotation = main.Transform.Rotation;
        }

        if (Chase is not null)
        {
            Chase.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        if (IsAlive(Chase))
        {
            Chase.Enabled = false;
        }
    }
}
