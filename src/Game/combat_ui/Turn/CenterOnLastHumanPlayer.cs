using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;

/// <summary>Keeps the camera on the selected slinger, or on the first one while none is selected.</summary>
public class CenterOnLastHumanPlayer : TessarynInitializableBehaviour
{
    public ScrollAgent? Agent;

    [TessarynInject]
    public ISelectedPlayer? Player;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled() => Focus();

    protected override void Update()
    {
        if (HasStarted)
        {
            Focus();
        }
    }

    private void Focus()
    {
        if (Player?.MostSelectablePlayer is { } player && IsAlive(Agent))
        {
            Agent.FocusOn(player.Transform.Position, null);
        }
    }
}
