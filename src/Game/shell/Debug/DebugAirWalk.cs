/*
 * Flips the air walk switch of the injected service on a press and rewrites the label from that
 * switch on every update, so the label also follows a change made elsewhere.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A button that switches air walk; its label names what pressing it does.</summary>
public class DebugAirWalk : TessarynInitializableBehaviour
{
    [TessarynInjectOptional]
    public PellidorDebugService? DebugService;

    public UIText? Text;

    public void ToggleAirWalk()
    {
        Initialize();
        if (DebugService is not null)
        {
            DebugService.IsAirWalkEnabled = !DebugService.IsAirWalkEnabled;
        }
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        if (Text is not null)
        {
            // Without the service the pattern doesn't match, so the label stays at "AirWalk ON".
            Text.Text = DebugService is { IsAirWalkEnabled: true } ? "AirWalk OFF" : "AirWalk ON";
        }
    }
}
