using Orvane.Tessaryn;

/// <summary>Opens the info pop-up of the screen for a creature cell; no scene is loaded.</summary>
public class BeginPopInfoProcedure : TessarynInitializableBehaviour
{
    [TessarynInject]
    public GlorbInfoDisplay GlorbInfoPopup = null!;

    [TessarynInjectOptional]
    public IGlorbUIElement? GlorbUIElement;

    /// <summary>The owned view of the cell's creature.</summary>
    public void ShowInfo()
    {
        Initialize();
        if (GlorbUIElement?.GlorbInstance is { } glorb)
        {
            GlorbInfoPopup.ShowGlorbInfo(glorb);
        }
    }

    public void ShowHiddenInfo(GlorbObject glorbInstance, GlorbStoreInfo info)
    {
        Initialize();
        GlorbInfoPopup.ShowGlorbHiddenInfo(glorbInstance, info);
    }

    public void ShowPurchasedInfo(GlorbObject glorbInstance)
    {
        Initialize();
        GlorbInfoPopup.ShowGlorbPurchasedInfo(glorbInstance);
    }

    protected override void Initialized() => this.InjectFields();
}
