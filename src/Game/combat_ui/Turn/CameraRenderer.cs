/*
 * Each frame reads two separate values from the injected aim: the focus places the marker, the
 * result steers the camera.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

/// <summary>Keeps the camera on the player's aim and shows an object at the slinger being aimed with.</summary>
public class CameraRenderer : TessarynBehaviour
{
    public ScrollAgent? ScrollAgent;

    public GameObject? ActiveWhileDragging;

    [TessarynInject]
    public IPlayerIsAiming? IsAiming;

    protected override void Start() => this.InjectFields();

    protected override void Update()
    {
        // Without a live marker the camera is not steered either, as this exit covers both.
        if (!IsAlive(ActiveWhileDragging) || IsAiming is null)
        {
            return;
        }

        var focus = IsAiming.PlayerAimFocus;
        // Switches only on a change, not every frame.
        if (ActiveWhileDragging.ActiveSelf != focus.HasValue)
        {
            ActiveWhileDragging.SetActive(focus.HasValue);
        }

        if (focus is { } point)
        {
            ActiveWhileDragging.Transform.Position = point;
        }

        if (IsAiming.PlayerAimResult is { } aim)
        {
            // Null means no follow-up callback is passed.
            ScrollAgent!.FocusOn(aim, null);
        }
    }
}
