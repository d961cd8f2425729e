using Orvane.Tessaryn;

/// <summary>Opens a confirmation pop-up for whoever carries it; no scene is loaded.</summary>
public class BeginConfirmationProcedure : TessarynInitializableBehaviour
{
    [TessarynInject]
    public ITessarynObjectFactory<ConfirmationPopupInfo, ConfirmationPopup> PopupFactory = null!;

    public ConfirmationPopup ShowConfirmationWindow(ConfirmationPopupInfo info)
    {
        Initialize();
        return PopupFactory.Create(info);
    }

    protected override void Initialized() => this.InjectFields();
}
