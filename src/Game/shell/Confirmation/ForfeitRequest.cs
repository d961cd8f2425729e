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

    /// <summary>The key of the OK button's text: the player's yes.</summary>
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

        // The pop-up shows an override as it is given, so the yes is put in the player's language here.
        var yes = LocalizationService.GetLocalizedString(AcceptText, LocalizedTextCategory.ui);
        return PopupFactory.Create(new ConfirmationPopupInfo(message, cavern.LoadCavern, true) { TextOKOverride = yes });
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
