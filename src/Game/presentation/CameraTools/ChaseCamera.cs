using Pellidor.Engine;

namespace Orvane.Tessaryn.CameraTools;

/// <summary>
/// Keeps one override handle on the scene's camera handler, filled from the chase configuration on
/// its object every frame. It may snap the camera once, at the first call that holds a handle.
/// </summary>
public class ChaseCamera : TessarynInitializableBehaviour
{
    private bool started;

    [TessarynInject]
    public IChaseCameraConfig? Config { get; set; }

    [TessarynInject]
    public ICameraHandlerSource? CameraHandlerSource { get; set; }

    /// <summary>The handle held; none while no handler could be found.</summary>
    public CameraOverrideHandle? CameraOverride { get; private set; }

    public void ReconfigureHandle()
    {
        if (!IsAlive(CameraOverride) && CameraHandlerSource?.CameraHandler is { } handler)
        {
            CameraOverride = Config?.OffsetLayer is { } layer ? handler.RequestOffsetOverride(layer) : handler.RequestOverride();
        }

        if (!IsAlive(CameraOverride))
        {
            return;
        }

        if (Config is not null)
        {
            CameraOverride.Priority = Config.Priority;
            CameraOverride.Config = Config.HandleConfig;
            CameraOverride.Target = Config.Target;
        }

        if (started)
        {
            return;
        }

        started = true;
        if (Config is { JumpToOnStart: true, Target: { } target } && CameraHandlerSource?.CameraHandler is { } snapping)
        {
            snapping.JumpTo(target.TargetInfo, Config.OffsetLayer);
        }
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled() => ReconfigureHandle();

    protected override void Update() => ReconfigureHandle();

    protected override void OnDisable() => DestroyHandle();

    private void DestroyHandle()
    {
        if (IsAlive(CameraOverride))
        {
            CameraOverride.Finish();
        }

        CameraOverride = null;
    }
}
