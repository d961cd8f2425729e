using Orvane.Tessaryn;

/// <summary>Switches the collection in and out of release mode; no scene is loaded.</summary>
public class BeginReleaseMode : TessarynInitializableBehaviour
{
    [TessarynInject]
    public SelectionToggleManager SelectionToggleManager = null!;

    public void EnterReleaseGlorbsMode()
    {
        Initialize();
        SelectionToggleManager.ReleaseModeToggle();
    }

    protected override void Initialized() => this.InjectFields();
}
