using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;
using Pellidor.Sdk;

/// <summary>
/// The rewarded-video button: it appears when the countdown has run out, the network is reachable and
/// a video is available; a press asks for confirmation, then the game's sound goes silent and the video
/// plays. A confirmation when no video is there any more shows nothing and silences nothing.
/// </summary>
public class SuperSonicButtonEvent : TessarynInitializableBehaviour
{
    public const int DefaultPromisedCoins = 100;
    public const string RewardPlacement = RewardedVideoSdk.DefaultPlacement;
    public const string DefaultRewardName = "coins";

    public List<UIImage> buttonImages = new();

    public Button? button;

    [TessarynInject]
    public LocalizationService? LocalizationService;

    [TessarynInject]
    public AudioMuteHandler? MuteHandler;

    [TessarynInjectOptional]
    public PellidorAnalyticsService? AnalyticsService;

    public void EnableVideoAdButton(bool enable)
    {
        foreach (var image in buttonImages)
        {
            if (IsAlive(image))
            {
                image.Enabled = enable;
            }
        }

        if (IsAlive(button))
        {
            button.Interactable = enable;
        }
    }

    /// <summary>The button's press: asks whether to watch a video for the coins the SDK promises.</summary>
    public void ShowConfirmationPopUp()
    {
        Initialize();
        var amount = RewardedVideoSdk.Current.GetPlacementInfo(RewardPlacement)?.RewardAmount ?? DefaultPromisedCoins;
        AnalyticsService?.ReportVideoAdButtonClicked();
        var message = LocalizationService!.GetLocalizedString("message_video_ad_first", LocalizedTextCategory.ui)
            + " " + amount.ToString(CultureInfo.InvariantCulture) + " "
            + LocalizationService.GetLocalizedString("message_video_ad_second", LocalizedTextCategory.ui);
        GetComponent<BeginConfirmationProcedure>()!.ShowConfirmationWindow(new ConfirmationPopupInfo(message, ShowRewardVideo, allowCancel: true));
    }

    /// <summary>The player confirmed: the button hides, the countdown restarts, and the video plays when there is one.</summary>
    public void ShowRewardVideo()
    {
        Initialize();
        EnableVideoAdButton(false);
        SuperSonicTimerManager.Instance?.ResetTimer();
        if (!DeviceNetwork.Current.IsInternetReachable)
        {
            Log.Info("No connection");
            return;
        }

        var sdk = RewardedVideoSdk.Current;
        if (!sdk.AgentExists)
        {
            return;
        }

        if (!sdk.IsRewardedVideoAvailable())
        {
            Log.Info("No rewarded video to show");
            return;
        }

        var promised = sdk.GetPlacementInfo(RewardPlacement);
        RewardedVideoState.Current.PendingShow = new RewardedVideoShow(
            promised?.RewardName ?? DefaultRewardName, promised?.RewardAmount ?? DefaultPromisedCoins, Time.RealTimeSinceStartup);
        MuteHandler!.SetMixerVolume(Decibels.Silent);
        sdk.ShowRewardedVideo();
        AnalyticsService?.ReportVideoAdOptIn();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        EnableVideoAdButton(false);
    }

    protected override void InitializedThenEnabled() => EnableVideoAdButton(false);

    protected override void LateUpdate()
    {
        if (SuperSonicTimerManager.adCurrentTimer > 0f || !IsAlive(button) || button.Interactable)
        {
            return;
        }

        var sdk = RewardedVideoSdk.Current;
        if (DeviceNetwork.Current.IsInternetReachable && sdk.AgentExists && sdk.IsRewardedVideoAvailable())
        {
            EnableVideoAdButton(true);
        }
        else
        {
            SuperSonicTimerManager.Instance?.ResetTimer();
        }
    }
}
