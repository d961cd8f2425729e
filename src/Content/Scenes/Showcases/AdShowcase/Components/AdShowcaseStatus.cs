/*
 * Turns the state of the video, billboard and interstitial into status lines, rebuilt each frame
 * after start. The video and billboard lines are polled from their own objects, while the
 * interstitial line is a string that TryVictoryAd and its outcome callbacks overwrite, to be shown
 * at the next Update. The public fields are filled from outside, and the injected ones by
 * InjectFields in Initialized.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Pellidor.Content.Scenes.Showcases.AdShowcase.Components;

/// <summary>Says what the showcase's video, billboard and interstitial are doing, and how many coins the player has.</summary>
public sealed class AdShowcaseStatus : TessarynInitializableBehaviour
{
    public UIText? CoinsText;

    public UIText? VideoText;

    public UIText? BillboardText;

    public UIText? InterstitialText;

    public PellidorMarketPlacementButton? Billboard;

    [TessarynInject]
    public PlayerInventory? Inventory;

    [TessarynInject]
    public PellidorAdService? AdService;

    private string interstitial = "Not asked for yet";

    /// <summary>Asks for the victory interstitial, as the loot report does after a win.</summary>
    public void TryVictoryAd()
    {
        // AdService is filled in Initialized, so initialization has to come before the request
        // below.
        Initialize();
        interstitial = "Asking...";
        var outcome = AdService!.TryShowAd(PellidorAdmobPlacementMapper.PLACEMENT_VICTORY);
        outcome.Done(() => interstitial = "The player clicked the ad");
        outcome.Fail(error => interstitial = error is Orvane.Tessaryn.Ads.UserClosedAdException ? "The player closed the ad" : "No ad: " + error?.Message);
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        // Inventory is dereferenced below without a null check, so nothing is read before start.
        if (!HasStarted)
        {
            return;
        }

        Set(CoinsText, "Coins: " + Inventory!.CoinBalance.ToString(CultureInfo.InvariantCulture));
        Set(VideoText, VideoState());
        Set(BillboardText, Billboard?.State switch
        {
            PellidorMarketPlacementButton.ButtonState.PollingForAvailability => "Waiting for content",
            PellidorMarketPlacementButton.ButtonState.FadingIn or PellidorMarketPlacementButton.ButtonState.FadeComplete => "A billboard is ready",
            _ => "Shown; it comes back on the next visit",
        });
        Set(InterstitialText, interstitial);
    }

    private static string VideoState()
    {
        var sdk = RewardedVideoSdk.Current;
        if (sdk.IsShowing)
        {
            return "Playing";
        }

        // A running countdown hides availability. It is rounded up, so 3.2 reads as 4 s and 0.2 as
        // 1 s, and 0 s is never shown.
        var countdown = SuperSonicTimerManager.adCurrentTimer;
        if (countdown > 0f)
        {
            return "Next check in " + MathF.Ceiling(countdown).ToString(CultureInfo.InvariantCulture) + " s";
        }

        return sdk.IsRewardedVideoAvailable() ? "A video is ready" : "No video available";
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
