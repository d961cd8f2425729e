using Orvane.Tessaryn;

/// <summary>Calls its responders, without a context, each time <see cref="TriggerEvent"/> is called from an engine or animation event.</summary>
public class ListenForEvent : TessarynInitializableBehaviour
{
    [TessarynInject]
    public List<IActionResponder> Responders = new();

    public void TriggerEvent()
    {
        Initialize();
        Responders.DispatchToAll(null);
    }

    protected override void Initialized() => this.InjectFields();
}
