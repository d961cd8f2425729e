/*
 * Drives marketing placements from content set on the SDK to coins, muted music and the state of
 * the placement button. A test usually gives a placement content, shows it through the market
 * service or the button, steps the runner and then dismisses the billboard by clicking its panel
 * or through the SDK. The service, the SDK, the ad guard and the inventory are shared within a
 * test, so the order of giving content, showing and dismissing decides the outcome. Further tests
 * cover the offline service, the placement names and the key source.
 */
using Orvane.Tessaryn.UpsightServiceUtils;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Marketing;

/// <summary>The marketing placements over the SDK stand-in: loads, shows, rewards and the placement button.</summary>
public sealed class MarketPlacementTests : ShellTest
{
    /// <summary>
    /// Placements are addressed by the name of their enum member, so renaming the member changes
    /// this string as well.
    /// </summary>
    private const string Worldmap = nameof(PellidorPlacementIdentifier.reward_video_btn_worldmap);

    private static IUpsightMarketService Market => Resolve<IUpsightMarketService>();

    private static int Coins => Resolve<PlayerInventory>().CoinBalance;

    /// <summary>
    /// Music counts as muted while at least one lens is held on the mute manager, so it returns
    /// only when the last one is gone.
    /// </summary>
    private static bool MusicMuted => LensUtilities.AnyLensesExist(Resolve<AudioMuteHandler>().MuteMusicManager);

    /// <summary>
    /// Without a reward the placement still has content and can be shown, but its billboard grants
    /// nothing.
    /// </summary>
    private static void GiveContent(string placement, MarketingBillboardReward? reward = null) =>
        MarketingSdk.Current.SetPlacementContent(placement, new MarketingBillboardContent(reward));

    /// <summary>A placement button under a provider of the world map's placement, with its control and fade group.</summary>
    private (PellidorMarketPlacementButton Placement, Button Control, CanvasGroup Fade) PlacementButton(bool withProvider = true, bool withControl = true)
    {
        var root = Make("Bar");
        if (withProvider)
        {
            root.AddComponent<PellidorPlacementIdProvider>().SetPlacementId(PellidorPlacementIdentifier.reward_video_btn_worldmap);
        }

        // The holder starts inactive so that the control and fade group can be assigned before the
        // button wakes. Activating it below runs the start-up with those fields in place, and the
        // step lets its first frame pass.
        var holder = Make("Placement", root, active: false);
        var placement = holder.AddComponent<PellidorMarketPlacementButton>();
        var control = Make("Button", holder).AddComponent<Button>();
        var fade = control.GameObject.AddComponent<CanvasGroup>();
        control.OnClick.AddListener(placement.ShowPlacement);
        // Without this the control still exists in the scene, but the placement has no reference
        // to it.
        if (withControl)
        {
            placement.button = control;
            placement.fadeGroup = fade;
        }

        holder.SetActive(true);
        Runner.Step();
        return (placement, control, fade);
    }

    /// <summary>
    /// A provider that was never given an identifier answers "title"; the value 2 must map to the
    /// campfire member's name.
    /// </summary>
    [Theory]
    [InlineData(null, "title")]
    [InlineData(2, "reward_video_btn_campfire")]
    public void A_provider_names_its_placement_title_unless_set(int? identifier, string placement)
    {
        var provider = Make("Provider").AddComponent<PellidorPlacementIdProvider>();
        if (identifier is { } value)
        {
            provider.SetPlacementId((PellidorPlacementIdentifier)value);
        }

        Assert.Equal(placement, provider.PlacementId);
    }

    [Fact]
    public void Loads_prepare_listed_placements_and_unlisted_ones_are_refused()
    {
        Assert.True(Market.LoadSimplePlacement("title").IsResolved());
        Assert.Equal(["title"], MarketingSdk.Current.PreparedBillboards);
        Assert.Equal(["title"], MarketingSdk.Current.Milestones);

        Runner.AllowErrors = true;
        Assert.IsType<NoUpsightPlacementException>(Resolve<PellidorMarketService>().LoadSimplePlacement("elsewhere").Error);
        // "title" is listed and has been loaded, but it was given no content, so showing it fails
        // with the same exception as an unlisted name.
        Assert.IsType<NoUpsightPlacementException>(Market.ShowPrefetchedPlacement("title").Error);
        Assert.False(Market.HasAvailablePlacementContent("elsewhere"));
        Assert.True(Runner.Logged(LogLevel.Warning, "Placement not found in UpsightPlacement mapper for placement 'elsewhere'"));
        // The logged text begins with the default .NET message of an exception that was given none
        // of its own.
        Assert.True(Runner.Logged(LogLevel.Info, "Placement rejected: 'Exception of type"));
    }

    [DevelopmentBuildFact]
    public void Two_shows_before_the_dismissal_share_one_promise_which_the_dismissal_resolves_and_removes()
    {
        GiveContent(Worldmap);
        var first = Market.ShowPrefetchedPlacement(Worldmap);
        Assert.Same(first, Market.ShowPrefetchedPlacement(Worldmap));
        Runner.Step();
        // Finding exactly one panel also shows that the second call did not open another
        // billboard.
        var panel = Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>());
        Runner.Click(panel.CloseButtonScreenPoint);

        Assert.True(first.IsResolved());
        Assert.Equal([Worldmap], MarketingSdk.Current.DestroyedBillboards);
        // The dismissal removed the stored promise, so a new show starts a new one that waits for
        // its own dismissal.
        var next = Market.ShowPrefetchedPlacement(Worldmap);
        Assert.NotSame(first, next);
        Assert.True(next.IsPending());
    }

    [DevelopmentBuildFact]
    public void A_billboard_reward_counts_once_for_an_open_display_and_never_more_than_the_most_a_billboard_may_grant()
    {
        Runner.AllowErrors = true;
        // Resolving the service first makes sure it exists before the SDK delivers anything.
        _ = Market;
        Runner.Step();
        var sdk = MarketingSdk.Current;
        // No billboard is open yet, so this reward is dropped.
        sdk.DeliverBillboardReward(new MarketingBillboardReward("coins", 40));
        Assert.Equal(0, Coins);

        GiveContent(Worldmap);
        var display = Market.ShowPrefetchedPlacement(Worldmap);
        // The 500 is cut to the limit of 100 and uses up the display's single reward, so the 40
        // that follows is dropped.
        sdk.DeliverBillboardReward(new MarketingBillboardReward("coins", 500));
        sdk.DeliverBillboardReward(new MarketingBillboardReward("coins", 40));
        Assert.Equal(100, Coins);

        sdk.DeliverBillboardDismissed(Worldmap);
        sdk.DeliverBillboardReward(new MarketingBillboardReward("coins", 40));
        Assert.True(display.IsResolved());
        Assert.Equal(100, Coins);
        // The three drops are the 40 before the show, the 40 after the paid reward and the 40
        // after the dismissal. The 500 is reduced, not dropped.
        Assert.Equal(3, Runner.Logs.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("it is dropped", StringComparison.Ordinal)));
        Assert.NotNull(Resolve<PellidorAdGuard>().LastAdTime);
    }

    [DevelopmentBuildFact]
    public void A_button_polls_hidden_then_fades_in_once_there_is_content_and_an_ad_is_allowed()
    {
        var (placement, control, fade) = PlacementButton();
        Assert.Equal(PellidorMarketPlacementButton.ButtonState.PollingForAvailability, placement.State);
        Assert.Equal([Worldmap], MarketingSdk.Current.Milestones);
        // A full second of polling without content must leave the control hidden.
        Runner.StepSeconds(1f);
        Assert.False(control.GameObject.ActiveSelf);

        GiveContent(Worldmap);
        // Long enough for a poll to notice the content but too short for the fade to finish, so
        // the alpha is caught strictly between its ends.
        Runner.StepSeconds(0.6f);
        Assert.True(control.GameObject.ActiveSelf);
        Assert.Equal(PellidorMarketPlacementButton.ButtonState.FadingIn, placement.State);
        Assert.InRange(fade.Alpha, 0.01f, 0.94f);

        Runner.StepSeconds(3f);
        Assert.Equal(PellidorMarketPlacementButton.ButtonState.FadeComplete, placement.State);
        Assert.Equal(1f, fade.Alpha);
    }

    [Fact]
    public void While_the_guard_refuses_the_button_keeps_polling_hidden()
    {
        var story = Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{StoryId}")!;
        // An uncompleted story on this list makes the guard refuse ads. Content is present as
        // well, so the guard alone keeps the button hidden.
        Resolve<GameConstants>().DisableAdsBeforeCompletion.Add(story);
        GiveContent(Worldmap);
        var (placement, control, _) = PlacementButton();

        Runner.StepSeconds(5f);
        Assert.False(control.GameObject.ActiveSelf);
        Assert.Equal(PellidorMarketPlacementButton.ButtonState.PollingForAvailability, placement.State);
    }

    [DevelopmentBuildFact]
    public void Pressing_works_only_once_shown_and_mutes_the_music_until_the_billboard_is_dismissed()
    {
        var (placement, _, _) = PlacementButton();
        // Pressing while the button is still polling must do nothing, so the music stays on.
        placement.ShowPlacement();
        Assert.False(MusicMuted);

        GiveContent(Worldmap);
        Runner.StepSeconds(0.6f);
        // The button can be pressed while it is still fading in, before the fade completes.
        Assert.True(placement.CanPressButton());
        placement.ShowPlacement();
        Assert.True(MusicMuted);
        // A successful press deactivates the button at once, before the billboard has been
        // dismissed.
        Assert.Equal(PellidorMarketPlacementButton.ButtonState.Deactivated, placement.State);
        Runner.Step();

        Runner.Click(Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>()).CloseButtonScreenPoint);
        Assert.False(MusicMuted);
    }

    [DevelopmentBuildTheory]
    [InlineData("resume")]
    [InlineData("time-out")]
    public void A_billboard_that_never_ends_gives_the_music_back(string how)
    {
        Runner.AllowErrors = true;
        GiveContent(Worldmap);
        var (placement, _, _) = PlacementButton();
        Runner.StepSeconds(0.6f);
        placement.ShowPlacement();
        // The music must still be muted after a minute, so the timeout has to be longer than that.
        Runner.StepSeconds(60f);
        Assert.True(MusicMuted);

        if (how == "resume")
        {
            Runner.Engine.SetPaused(true);
            Runner.Engine.SetPaused(false);
        }
        else
        {
            // Stepping the whole timeout on top of the 60 seconds already gone takes the wait
            // safely past its end. The resume branch lets no time pass, so there the return from
            // the pause alone lifts the mute.
            Runner.StepSeconds(placement.muteTimeout);
        }

        Assert.False(MusicMuted);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_button_without_a_provider_or_a_control_switches_its_own_object_off(bool withProvider, bool withControl)
    {
        Runner.AllowErrors = true;
        var (placement, _, _) = PlacementButton(withProvider, withControl);

        Assert.False(placement.GameObject.ActiveSelf);
        Assert.Equal(PellidorMarketPlacementButton.ButtonState.Deactivated, placement.State);
        // The warning must appear when the control is missing and must not appear when only the
        // provider is.
        Assert.Equal(!withControl, Runner.Logged(LogLevel.Warning, "No Button reference supplied for the Placement Button!"));
    }

    [DevelopmentBuildFact]
    public void The_offline_service_grants_every_simulated_reward_after_each_load_or_show()
    {
        var offline = Make("OfflineMarket").AddComponent<OfflineMarketService>();
        offline.AddSimulatedReward("coins");
        // The different case shows that reward names are matched without regard to it. Two rewards
        // of one coin each, granted after the load and again after the show, make the four coins
        // below.
        offline.AddSimulatedReward("Coins");
        var load = offline.LoadSimplePlacement("title");
        // The load may settle at once or on the next step, but it must not have been rejected.
        Assert.True(load.IsPending() || load.IsResolved());
        Runner.Step();
        offline.ShowPrefetchedPlacement(Worldmap);
        Runner.Step();

        Assert.True(load.IsResolved());
        Assert.Equal(4, Coins);
        Assert.True(offline.HasAvailablePlacementContent("anything"));
    }

    /// <summary>
    /// The rows switch off one condition at a time: the alert flag, then the developer build, then
    /// the listing of the placement.
    /// </summary>
    [Theory]
    [InlineData(false, true, "title", "Placements are disabled")]
    [InlineData(true, false, "title", "Placements are disabled")]
    [InlineData(true, true, "elsewhere", "Placement 'elsewhere' not found in IMarketPlacementMapper 'PellidorUpsightPlacementMapper'")]
    public void The_offline_service_refuses_switched_off_in_a_release_build_or_for_an_unlisted_placement(bool alert, bool developerBuild, string placement, string message)
    {
        var offline = Make("OfflineMarket").AddComponent<OfflineMarketService>();
        offline.AddSimulatedReward("coins");
        offline.AlertAboutPlacements = alert;
        // The configuration takes a release flag, hence the negation.
        offline.BuildConfigurator = new PellidorBuildConfiguration(!developerBuild);
        IPromise shown = offline.ShowPrefetchedPlacement(placement);
        Runner.Step();

        Assert.Equal(message, shown.Error?.Message);
        // A refused show must not hand out the simulated reward that was added above.
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void The_key_source_reads_live_or_test_values_from_the_settings()
    {
        StoredSettings.SetString("Services.Marketing.AndroidAppToken.Live", "live-token");
        StoredSettings.SetString("Services.Marketing.AndroidAppToken.Test", "test-token");
        StoredSettings.SetString("Services.Marketing.AndroidGCMSenderID", "123456789012");
        var keys = Resolve<IUpsightAndroidApiKeySource>();

        // The argument picks the setting: true reads the .Live value and false the .Test one.
        Assert.Equal("live-token", keys.AndroidAppToken(true));
        Assert.Equal("test-token", keys.AndroidAppToken(false));
        Assert.Equal("123456789012", keys.AndroidGCMSenderID());
        Assert.Equal(string.Empty, Resolve<IUpsightAppStoreApiKeySource>().iOSPublicKey(true));
    }
}
