using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.Util;

/// <summary>
/// Asks before leaving a fight; a yes goes back to the world map at the saved locale, which lets the
/// fight record the forfeit on its way out.
/// </summary>
public class ForfeitRequest : TessarynInitializableBehaviour
{
    public const string MessageKey = "forfeit_confirm";

    /// <summary>Shown on the OK button as it stands.</summary>
    public const string AcceptText = "Player_Responds_Yes";

    [TessarynInject]
    public ITessarynObjectFactory<ConfirmationPopupInfo, ConfirmationPopup> PopupFactory = null!;

    [TessarynInject]
    public LocalizationService LocalizationService = null!;

    /// <summary>The way back to the map: the one on this object, else one added to it.</summary>
    public BeginCavernProcedure? Cavern;

    public ConfirmationPopup PopupForfeitConfirmation()
    {
        Initialize();
        var cavern = Cavern!;
        var message = LocalizationService.GetLocalizedString(MessageKey, LocalizedTextCategory.ui);
        return PopupFactory.Create(new ConfirmationPopupInfo(message, cavern.LoadCavern, true) { TextOKOverride = AcceptText });
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (!IsAlive(Cavern))
        {
            Cavern = this.GetOrAddComponent<BeginCavernProcedure>();
        }
    }
}
