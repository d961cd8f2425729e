using Orvane.Tessaryn;

/// <summary>A button's way to open the log console, where the build has one.</summary>
public class ShowLog : TessarynInitializableBehaviour
{
    [TessarynInjectOptional]
    public DebugLoggingService? Service;

    public void Show()
    {
        Initialize();
        Service?.ShowContent();
    }

    protected override void Initialized() => this.InjectFields();
}
