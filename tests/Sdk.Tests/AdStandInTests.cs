using Pellidor.Engine;

namespace Pellidor.Sdk.Tests;

public sealed class AdStandInTests : StandInTest
{
    private const string Unit = "unit-0123456789";

    /// <summary>
    /// Searches afresh at each use and fails unless exactly one panel exists, so reading it also
    /// proves that no second panel was opened.
    /// </summary>
    private StandInPanel ShownPanel => Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>());

    /// <summary>Presses the panel's close button with the pointer, as a player would.</summary>
    private void ClickClose()
    {
        // A frame passes before the click so that a panel just opened is ready for the pointer,
        // and another after it so that the click is handled before the caller checks the events.
        Runner.Step();
        Runner.Click(ShownPanel.CloseButtonScreenPoint);
        Runner.Step();
    }

    [Fact]
    public void Offline_an_interstitial_never_fills()
    {
        var ad = InterstitialAd.Create(Unit);
        string? failure = null;
        ad.FailedToLoad += message => failure = message;
        ad.LoadAd(new AdRequest.Builder().Build());
        // Still null here: the failure must not be raised from inside LoadAd, only on the next
        // frame.
        Assert.Null(failure);

        Runner.Step();
        Assert.Equal(InterstitialAdSdk.NoFillError, failure);
        Assert.False(ad.IsLoaded());
        // Show on an ad that never loaded must do nothing, so no panel may be found afterwards.
        ad.Show();
        Assert.Empty(EngineObject.FindObjectsOfType<StandInPanel>());
    }

    [DevelopmentBuildFact]
    public void A_filled_interstitial_shows_the_panel_once_and_reports_closing_when_its_button_is_pressed()
    {
        InterstitialAdSdk.Current.Fill = true;
        var ad = InterstitialAd.Create(Unit);
        var events = new List<string>();
        ad.Loaded += () => events.Add("loaded");
        ad.Opened += () => events.Add("opened");
        ad.Closing += () => events.Add("closing");
        ad.Closed += () => events.Add("closed");
        ad.LoadAd(new AdRequest.Builder().TagForChildDirectedTreatment(true).AddTestDevice("device-a").AddExtra("color_bg", "9B30FF").Build());
        Runner.Step();

        ad.Show();
        // The second call must have no effect: the list below holds a single "opened", and
        // ShownPanel would fail on two panels.
        ad.Show();
        Assert.Equal("Advertisement", ShownPanel.Title);
        ClickClose();

        Assert.Equal(["loaded", "opened", "closing", "closed"], events);
        Assert.Empty(EngineObject.FindObjectsOfType<StandInPanel>());
        // Showing uses the ad up; it has to be loaded again before it can be shown again.
        Assert.False(ad.IsLoaded());
        Assert.True(ad.Request!.ChildDirected);
        Assert.Equal(["device-a"], ad.Request.TestDevices);
        Assert.Equal([new KeyValuePair<string, string>("color_bg", "9B30FF")], ad.Request.Extras);
        Assert.DoesNotContain(Unit, AllLogged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_stand_in_goes_on()
    {
        // The handler's exception is logged on purpose here, so logged errors have to be allowed
        // before the step.
        Runner.AllowErrors = true;
        var ad = InterstitialAd.Create(Unit);
        ad.FailedToLoad += _ => throw new InvalidOperationException("broken handler");
        ad.LoadAd(new AdRequest.Builder().Build());

        Runner.Step();
        Assert.True(Runner.Logged(LogLevel.Exception, "broken handler"));

        // A second ad still getting its answer proves that the exception did not stop later events
        // from being delivered.
        var next = InterstitialAd.Create(Unit);
        string? failure = null;
        next.FailedToLoad += message => failure = message;
        next.LoadAd(new AdRequest.Builder().Build());
        Runner.Step();
        Assert.Equal(InterstitialAdSdk.NoFillError, failure);
    }

    [Fact]
    public void Offline_the_rewarded_video_fails_to_start_and_has_nothing_to_show()
    {
        var sdk = RewardedVideoSdk.Current;
        string? failure = null;
        // Subscribed before the start so that the failure, raised during the step, cannot be
        // missed.
        sdk.InitFailed += error => failure = error;
        sdk.StartAgent();
        sdk.InitRewardedVideo("a1b2c3d4", "install-id");
        Runner.Step();

        Assert.Equal(RewardedVideoSdk.NoNetworkError, failure);
        Assert.False(sdk.IsRewardedVideoAvailable());
        sdk.ShowRewardedVideo();
        Assert.Empty(EngineObject.FindObjectsOfType<StandInPanel>());
    }

    [DevelopmentBuildFact]
    public void A_filled_video_shows_the_panel_and_closing_it_ends_rewards_and_closes_in_that_order()
    {
        var sdk = RewardedVideoSdk.Current;
        // Both the reachable network and Fill are set before the SDK starts, so that a video is
        // available after one step.
        DeviceNetwork.Current.IsInternetReachable = true;
        sdk.Fill = true;
        sdk.SetPlacement(new RewardedVideoPlacement(RewardedVideoSdk.DefaultPlacement, "coins", 40));
        var events = new List<string>();
        sdk.VideoOpened += () => events.Add("opened");
        sdk.VideoStarted += () => events.Add("started");
        sdk.VideoEnded += () => events.Add("ended");
        sdk.Rewarded += p => events.Add($"rewarded {p.PlacementName} {p.RewardName} {p.RewardAmount}");
        sdk.VideoClosed += () => events.Add("closed");
        sdk.StartAgent();
        sdk.InitRewardedVideo("a1b2c3d4", "install-id");
        Runner.Step();
        Assert.True(sdk.IsRewardedVideoAvailable());

        sdk.ShowRewardedVideo();
        // The video counts as used once it is shown, not when it is closed. A new one is available
        // after closing, without another call to InitRewardedVideo.
        Assert.False(sdk.IsRewardedVideoAvailable());
        ClickClose();

        // The reward comes after the end of the video and before the close, and it carries the
        // name and amount set through SetPlacement: 40 coins.
        Assert.Equal(["opened", "started", "ended", "rewarded DefaultRewardedVideo coins 40", "closed"], events);
        Assert.True(sdk.IsRewardedVideoAvailable());
        Assert.DoesNotContain("a1b2c3d4", AllLogged, StringComparison.Ordinal);
        Assert.DoesNotContain("install-id", AllLogged, StringComparison.Ordinal);
    }

    [DevelopmentBuildFact]
    public void A_prepared_billboard_shows_only_with_content_and_closing_it_grants_then_dismisses()
    {
        var sdk = MarketingSdk.Current;
        var events = new List<string>();
        sdk.BillboardAppeared += p => events.Add("appeared " + p);
        sdk.BillboardReward += r => events.Add($"reward {r.ProductIdentifier} {r.Quantity}");
        sdk.BillboardDismissed += p => events.Add("dismissed " + p);
        sdk.PrepareBillboard("title");
        // Three frames pass without content to show that a prepared billboard waits in silence
        // instead of appearing empty or being dismissed.
        Runner.Step(3);
        Assert.Empty(events);
        Assert.False(sdk.IsContentReady("title"));

        // Content arriving later is enough: the billboard prepared earlier appears on the next
        // step without a second PrepareBillboard. Readiness is kept per placement, so the other
        // name stays not ready.
        sdk.SetPlacementContent("title", new MarketingBillboardContent(new MarketingBillboardReward("coins", 25)));
        Assert.True(sdk.IsContentReady("title"));
        Assert.False(sdk.IsContentReady("reward_video_btn_worldmap"));
        Runner.Step();
        Assert.Equal("Billboard", ShownPanel.Title);
        ClickClose();

        Assert.Equal(["appeared title", "reward coins 25", "dismissed title"], events);
        // Closing removes the placement from the prepared list, so the billboard does not come
        // back by itself.
        Assert.Empty(sdk.PreparedBillboards);
    }

    [Fact]
    public void A_purchase_record_is_kept_whole_and_traced_without_its_data_or_signature()
    {
        MarketingSdk.Current.RecordGooglePlayPurchase(1, "EUR", 0.99, 0.99, "com.orvane.pellidor.coins_1000", 0, "{\"orderId\":\"GPA.1\"}", "c2lnbmF0dXJl", null);

        var record = Assert.Single(MarketingSdk.Current.Purchases);
        // The record must hold the signature unchanged, while the trace may show only quantity,
        // product, price and currency.
        Assert.Equal("c2lnbmF0dXJl", record.Signature);
        Assert.DoesNotContain("GPA.1", AllLogged, StringComparison.Ordinal);
        Assert.DoesNotContain("c2lnbmF0dXJl", AllLogged, StringComparison.Ordinal);
        Assert.True(Runner.Logged(LogLevel.Debug, "1 x 'com.orvane.pellidor.coins_1000' at 0.99 EUR"));
    }
}
