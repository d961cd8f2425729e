using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.UpsightServiceUtils;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Ads;

/// <summary>The "victory" interstitial through the guard, the ad service and the SDK stand-in, with a unit id configured.</summary>
public sealed class InterstitialAdTests : ShellTest
{
    private const string Victory = PellidorAdmobPlacementMapper.PLACEMENT_VICTORY;

    public InterstitialAdTests()
    {
        StoredSettings.SetString(PellidorAdmobPlacementMapper.VictoryAdUnitSetting, "ad-pub-0000000000000000/0000000000");
    }

    private static AdMobService Service => (AdMobService)Resolve<IAdMobService>();

    /// <summary>
    /// Reads the newest ad the SDK was asked for; it throws when none has been requested.
    /// </summary>
    private static InterstitialAd LatestAd => InterstitialAdSdk.Current.Interstitials[^1];

    /// <summary>
    /// Runs the query again at each use, so it reflects the events sent up to that moment, in
    /// order: true for a click, false for a close.
    /// </summary>
    private static IEnumerable<bool> InterstitialReports =>
        MarketingSdk.Current.CustomEvents.Where(e => e.Name == "ads.interstitial").Select(e => (bool)e["opted_in"]!);

    /// <summary>An ad service whose victory ad has loaded, 70 s after start-up.</summary>
    private AdMobService Loaded()
    {
        // Fill has to be on before Service is touched, since resolving it sends the load request
        // at once.
        InterstitialAdSdk.Current.Fill = true;
        var service = Service;
        // Waits longer than the 60 seconds between loads at one refresh a minute, so a replacement
        // is already due when the shown ad closes.
        Runner.StepSeconds(70f);
        Assert.True(service.PendingPlacements[Victory].Preloading.IsResolved());
        return service;
    }

    [Fact]
    public void The_victory_ad_is_preloaded_when_the_service_is_made_and_a_request_while_it_loads_is_refused()
    {
        // Two ids in mixed case, separated by a comma and a space, must reach the request as two
        // test devices.
        StoredSettings.SetString(GeneralAdmobTestDeviceSource.TestDevicesSetting, "0123456789ABCDEF0123456789abcdef, FEDCBA9876543210FEDCBA9876543210");
        var service = Service;
        var ad = Assert.Single(InterstitialAdSdk.Current.Interstitials);
        Assert.True(ad.Request!.ChildDirected);
        Assert.Equal(2, ad.Request.TestDevices.Count);
        Assert.Equal([new KeyValuePair<string, string>("color_bg", "9B30FF")], ad.Request.Extras);
        Assert.True(service.IsPendingPlacementInProgress(Victory));

        Exception? refused = null;
        Resolve<PellidorAdService>().TryShowAd(Victory).Fail(e => refused = e);

        Assert.Equal(NoAdmobPlacementException.DefaultMessage, Assert.IsType<NoAdmobPlacementException>(refused).Message);
        // The refused request neither starts a second load nor disturbs the first, yet the guard's
        // timer has been restarted by the attempt.
        Assert.Same(ad, LatestAd);
        Assert.True(service.PendingPlacements[Victory].Preloading.IsPending());
        Assert.NotNull(Resolve<PellidorAdGuard>().LastAdTime);
        Assert.Empty(InterstitialReports);
    }

    [DevelopmentBuildFact]
    public void A_loaded_ad_is_shown_and_closing_it_rejects_in_a_frame_update_and_reports_the_close()
    {
        Loaded();
        var outcome = Resolve<PellidorAdService>().TryShowAd(Victory);
        var panel = Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>());
        Runner.Step();
        Assert.True(outcome.IsPending());

        LatestAd.DeliverClosed();
        // The callback removes the panel straight away but leaves the promise pending; the
        // rejection waits for the next frame.
        Assert.True(outcome.IsPending());
        Assert.False(EngineObject.IsAlive(panel));
        Runner.Step();

        Assert.IsType<UserClosedAdException>(outcome.Error);
        Assert.Equal([false], InterstitialReports);
        Assert.True(Runner.Logged(LogLevel.Info, "Ad request rejected: User closed ad"));
    }

    [DevelopmentBuildFact]
    public void A_click_resolves_and_the_close_after_it_changes_nothing()
    {
        Loaded();
        var outcome = Resolve<PellidorAdService>().TryShowAd(Victory);
        LatestAd.DeliverClick();
        // The close and the late load arrive before the frame that settles the outcome, so the
        // click must already have decided it: one report, and no warning.
        LatestAd.DeliverClosed();
        LatestAd.DeliverLoaded();
        Runner.Step();

        Assert.True(outcome.IsResolved());
        Assert.Equal([true], InterstitialReports);
        Assert.DoesNotContain(Runner.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(2f, 30f)]
    public void A_failed_load_is_tried_again_once_its_interval_has_passed(float refreshesPerMinute, float interval)
    {
        // Half-second frames keep the sums exact. With a 60 second interval, the first step and
        // the next 59 seconds reach 59.5, still one ad; one more second reaches 60.5 and the
        // second load has gone out.
        Runner.FrameSeconds = 0.5f;
        var service = Service;
        service.RefreshesPerMinute = refreshesPerMinute;
        Runner.Step();
        Assert.True(service.PendingPlacements[Victory].Preloading.IsRejected());
        Assert.False(service.IsPendingPlacementInProgress(Victory));

        Runner.StepSeconds(interval - 1f);
        Assert.Single(InterstitialAdSdk.Current.Interstitials);
        Runner.StepSeconds(1f);
        Assert.Equal(2, InterstitialAdSdk.Current.Interstitials.Count);
        Assert.True(InterstitialAdSdk.Current.Interstitials[0].IsDestroyed);
    }

    [DevelopmentBuildFact]
    public void A_shown_ad_that_loaded_long_ago_is_replaced_in_the_frame_after_it_closed()
    {
        var service = Loaded();
        var shown = LatestAd;
        var outcome = Resolve<PellidorAdService>().TryShowAd(Victory);
        Assert.True(service.IsPendingPlacementInProgress(Victory));

        shown.DeliverClosed();
        Runner.Step();
        Assert.True(outcome.IsRejected());
        // The first frame after the close settles the outcome, and this second one requests the
        // replacement.
        Runner.Step();

        Assert.NotSame(shown, LatestAd);
        Assert.True(service.IsPendingPlacementInProgress(Victory));
    }

    [Fact]
    public void Disabled_ads_preload_nothing_and_refuse_after_the_timer_has_restarted()
    {
        // The rebind must come before anything resolves the ad service, which would otherwise
        // preload with the earlier configurator.
        RootContainer.Rebind<IAdmobConfigurator>().ToInstance(new GeneralAdMobConfigurator(adsDisabled: true));
        Exception? refused = null;
        Resolve<PellidorAdService>().TryShowAd(Victory).Fail(e => refused = e);

        Assert.Equal(AdMobService.DisabledMessage, refused!.Message);
        Assert.Empty(InterstitialAdSdk.Current.Interstitials);
        Assert.NotNull(Resolve<PellidorAdGuard>().LastAdTime);
    }
}

/// <summary>The guard's rules over stories and minutes, on the engine's own real time.</summary>
public sealed class AdGuardTests : ShellTest
{
    private readonly SettableClock clock;

    /// <summary>
    /// The base constructor needs the clock before this class's body runs, so the clock is made
    /// here and handed on, which gives the engine and the field the same instance.
    /// </summary>
    public AdGuardTests()
        : this(new SettableClock())
    {
    }

    private AdGuardTests(SettableClock clock)
        : base(options => options.Clock = clock)
    {
        this.clock = clock;
    }

    private IDStory Story(string id)
    {
        // The story object carries no id; the name that the guard reports comes from the resource
        // path.
        var path = $"{WorldGraphStoryDatabase.StoriesFolder}/{id}";
        Runner.Resources.Register(path, () => new IDStory());
        return Resources.Load<IDStory>(path)!;
    }

    [Fact]
    public void The_first_listed_story_never_completed_is_named()
    {
        var constants = Resolve<GameConstants>();
        // Both stories are required and A is completed below, so the guard passes over it and
        // names B with code 1.
        constants.DisableAdsBeforeCompletion.AddRange([Story("A"), Story("B")]);
        var stories = Resolve<WGStoryManager>();
        stories.RecreateStory("A");
        using (var completion = stories.GetCompletableStory("A")!)
        {
            completion.CompleteStory();
        }

        Assert.Equal(1, Resolve<PellidorAdGuard>().GetShowAdDetails("victory", out var details));
        Assert.Equal("Story not yet completed: B", details);
    }

    /// <summary>
    /// The wait is 3 minutes, and exactly 180 seconds is enough. After 30 seconds 2.5 remain;
    /// running the clock back 600 seconds is held at 3 and does not give 13. The long fraction is 3
    /// minus 179/60 in floating point, where a plain 1/60 would end in 7, so rearranging the
    /// guard's arithmetic can change the text.
    /// </summary>
    [Theory]
    [InlineData(30.0, 2, "Not enough time has passed (2.5 out of 3 minutes remaining)")]
    [InlineData(179.0, 2, "Not enough time has passed (0.0166666666666666 out of 3 minutes remaining)")]
    [InlineData(180.0, 0, "Ad allowed")]
    [InlineData(-600.0, 2, "Not enough time has passed (3 out of 3 minutes remaining)")]
    public void The_minutes_between_ads_count_on_real_time_and_a_clock_run_back_never_lengthens_them(double secondsLater, int expected, string text)
    {
        clock.Now = 1000.0;
        var guard = Resolve<PellidorAdGuard>();
        // Before the first reset there is no earlier ad to count from, so the request is allowed.
        Assert.Equal(0, guard.GetShowAdDetails("victory", out _));
        guard.ResetAdTimer();

        clock.Now += secondsLater;

        Assert.Equal(expected, guard.GetShowAdDetails("victory", out var details));
        Assert.Equal(text, details);
    }

    private sealed class SettableClock : IClock
    {
        public double Now { get; set; }
    }
}
