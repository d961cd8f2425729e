using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>Buys a store offer with coins; with too few it offers the coin packs instead.</summary>
public class BeginGlorbPurchaseProcedure : TessarynInitializableBehaviour
{
    public const string NotEnoughCoinsKey = "message_notEnoughCoins";

    [TessarynInject]
    public PlayerInventory PlayerInventory = null!;

    [TessarynInject]
    public LocalizationService LocalizationService = null!;

    [TessarynInject]
    public PellidorAnalyticsService AnalyticsService = null!;

    /// <summary>The creature bought, identified and owned; none when coins are short (a pop-up then offers the coin packs).</summary>
    public GlorbObject? Buy(GlorbStoreInfo info)
    {
        Initialize();
        if (PlayerInventory.CoinBalance < info.Price)
        {
            var question = new ConfirmationPopupInfo(LocalizationService.GetLocalizedString(NotEnoughCoinsKey, LocalizedTextCategory.ui), OfferCoinPacks, true);
            this.GetOrAddComponent<BeginConfirmationProcedure>().ShowConfirmationWindow(question);
            return null;
        }

        if (info.Glorb is null)
        {
            Log.Error($"The store offer '{info.Name}' names no creature; nothing was bought.");
            return null;
        }

        // The creature exists before any coin is taken, and both changes go into one save.
        var rarity = (int)info.Rarity;
        var glorb = PlayerInventory.GenerateGlorbInstance(info.Glorb, GlobalSettings.RarityPowerValues[rarity], info.Rarity);
        glorb.Identified = true;
        PlayerInventory.AddPurchasedGlorbToInventory(glorb, info.Price);
        AnalyticsService.ReportGlorbPurchased(info, glorb);
        return glorb;
    }

    protected override void Initialized() => this.InjectFields();

    private void OfferCoinPacks() => this.GetOrAddComponent<BeginIAPPopupProcedure>().Show();
}
