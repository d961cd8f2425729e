using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

/// <summary>Snaps the camera at once to frame its target on every dispatch; the context is not used.</summary>
public class OnActionJumpToCameraTarget : TessarynBehaviour, IActionResponder
{
    public PellidorCameraTarget? CameraTarget;

    [TessarynInject]
    public ICameraHandlerSource? Handler;

    /// <summary>Whether the fields have been injected; that happens at the first dispatch, not at start.</summary>
    public bool Initialized;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (!Initialized)
        {
            this.InjectFields();
            Initialized = true;
        }

        if (IsAlive(CameraTarget) && CameraTarget.Property is { } target && Handler?.CameraHandler is { } handler && IsAlive(handler))
        {
            handler.JumpTo(target.TargetInfo);
        }
    }
}
