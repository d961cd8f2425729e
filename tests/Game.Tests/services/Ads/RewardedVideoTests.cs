using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Ads;

/// <summary>
/// The rewarded-video scene pieces over the SDK stand-in: a manager, a timer manager, the video
/// listener and the button with its confirmation, the device online and a video available unless a
/// test says otherwise.
/// </summary>
public sealed class RewardedVideoTests : ShellTest
{
    private const string Default = RewardedVideoSdk.DefaultPlacement;

    private readonly AudioMixer mixer = new("Mixer");
    private readonly SuperSonicButtonEvent videoButton;
    private readonly Button control;

    public RewardedVideoTests()
    {
        // The popup is created from this template when the button is pressed, so it must be
        // registered before a test opens one.
        Runner.Resources.RegisterTemplate(ConfirmationPopup.TemplatePath, root =>
        {
            var popup = root.AddComponent<ConfirmationPopup>();
            popup.TextMessage = Make("Message", root).AddComponent<UIText>();
        });
        // The two message parts surround the placement's amount, which gives "Watch a short video
        // to earn 50 coins."
        Runner.Resources.RegisterInstance(
            $"{GlobalInstaller.LocalizationFolder}/en/Strings",
            new TextAsset("<Strings><ui><greeting>Hello</greeting><message_video_ad_first>Watch a short video to earn</message_video_ad_first><message_video_ad_second>coins.</message_video_ad_second></ui></Strings>"));
        var mute = Resolve<AudioMuteHandler>();
        // Both volumes are exposed on the mixer before the handler receives it, so that
        // UpdateMixers finds the parameters it writes.
        mixer.ExposeVolume(mute.MusicVolumeParameter = "Music", mixer.Master);
        mixer.ExposeVolume(mute.SFXVolumeParameter = "SFX", mixer.Master);
        mute.Mixer = mixer;
        mute.UpdateMixers();

        // Network, fill, placement and app key are set before the scene components exist, because
        // those read them while starting in the Step below.
        DeviceNetwork.Current.IsInternetReachable = true;
        Sdk.Fill = true;
        Sdk.SetPlacement(new RewardedVideoPlacement(Default, "coins", 50));
        StoredSettings.SetString(SuperSonicManager.AppKeyAndroidSetting, "a1b2c3d4");

        var scene = Make("Video");
        scene.AddComponent<SuperSonicManager>();
        scene.AddComponent<SuperSonicTimerManager>();
        scene.AddComponent<SuperSonicVideoAd>();
        var buttonObject = Make("Video Button");
        buttonObject.AddComponent<BeginConfirmationProcedure>();
        videoButton = buttonObject.AddComponent<SuperSonicButtonEvent>();
        control = buttonObject.AddComponent<Button>();
        videoButton.button = control;
        videoButton.buttonImages.Add(buttonObject.AddComponent<UIImage>());
        control.OnClick.AddListener(videoButton.ShowConfirmationPopUp);
        Runner.Step();
    }

    private static RewardedVideoSdk Sdk => RewardedVideoSdk.Current;

    private static int Coins => Resolve<PlayerInventory>().CoinBalance;

    /// <summary>
    /// True needs both the button and its image on, so a false result says that at least one of
    /// them is off.
    /// </summary>
    private bool Shown => control.Interactable && videoButton.buttonImages[0].Enabled;

    private float Volume
    {
        get
        {
            // The music level stands for the sound as a whole: silent while a video plays, full
            // otherwise.
            mixer.GetFloat("Music", out var decibels);
            return decibels;
        }
    }

    /// <summary>Steps past the first countdown, presses the button and confirms.</summary>
    private void WatchFromTheStart()
    {
        // One second beyond the first minute's countdown, so the button is due whatever the frame
        // rounding.
        Runner.StepSeconds(61f);
        Assert.True(Shown);
        videoButton.ShowConfirmationPopUp();
        Assert.Single(EngineObject.FindObjectsOfType<ConfirmationPopup>()).Accept();
    }

    [DevelopmentBuildFact]
    public void The_sdk_starts_with_the_settings_key_and_an_install_id_and_hears_of_pauses()
    {
        Assert.True(Sdk.AgentExists && Sdk.IsInitialized && Sdk.TracksNetworkState);
        Assert.Equal("a1b2c3d4", Sdk.AppKey);
        Assert.Equal(32, Sdk.UserId!.Length);
        // Asking again returns the id the SDK was given, so the install id is kept and not made
        // anew on each call.
        Assert.Equal(Sdk.UserId, SuperSonicManager.InstallUserId());

        Runner.Engine.SetPaused(true);
        Assert.True(Sdk.IsPaused);
        Runner.Engine.SetPaused(false);
        Assert.False(Sdk.IsPaused);
    }

    /// <summary>
    /// The timer placement's amount is read as seconds, here 300; without that placement the wait
    /// is 120.
    /// </summary>
    [DevelopmentBuildTheory]
    [InlineData(300, 300f)]
    [InlineData(null, 120f)]
    public void The_button_waits_a_minute_after_start_up_then_the_timer_placement_or_two_minutes_after_each_confirmation(int? timerPlacement, float nextWait)
    {
        if (timerPlacement is { } seconds)
        {
            Sdk.SetPlacement(new RewardedVideoPlacement(SuperSonicTimerManager.TimerPlacement, "seconds", seconds));
        }

        Runner.StepSeconds(59f);
        Assert.False(Shown);
        WatchFromTheStart();
        Assert.False(Shown);
        Assert.Equal(nextWait, SuperSonicTimerManager.Instance!.videoAdTimerInSec);

        // The wait runs from the confirmation, not from the close: half a second short of it the
        // button is hidden, and half a second past it the button is shown.
        Runner.StepSeconds(nextWait - 1f);
        Sdk.DeliverClosed();
        Runner.StepSeconds(0.5f);
        Assert.False(Shown);
        Runner.StepSeconds(1f);
        Assert.True(Shown);
    }

    [Fact]
    public void Without_a_network_when_the_countdown_ends_the_button_stays_hidden_and_counts_down_again()
    {
        DeviceNetwork.Current.IsInternetReachable = false;
        Runner.StepSeconds(61f);

        Assert.False(Shown);
        // The countdown ended at about 60 seconds and restarted from 120, so about one second of
        // the new one has gone by.
        Assert.InRange(SuperSonicTimerManager.adCurrentTimer, 118f, 120f);
    }

    [DevelopmentBuildFact]
    public void Cancelling_the_confirmation_leaves_the_button_shown_and_the_countdown_untouched()
    {
        Runner.StepSeconds(61f);
        // The value is kept to compare exactly: a running or restarted countdown would differ
        // after the frame below.
        var countdown = SuperSonicTimerManager.adCurrentTimer;
        videoButton.ShowConfirmationPopUp();
        var popup = Assert.Single(EngineObject.FindObjectsOfType<ConfirmationPopup>());
        Assert.Equal("Watch a short video to earn 50 coins.", popup.TextMessage!.Text);

        popup.Close();
        Runner.Step();
        Assert.True(Shown);
        Assert.Equal(countdown, SuperSonicTimerManager.adCurrentTimer);
        Assert.Equal(0, Sdk.ShowCalls);
    }

    [DevelopmentBuildFact]
    public void A_watched_video_credits_its_coins_once_and_the_sound_is_silent_only_while_it_plays()
    {
        WatchFromTheStart();
        Assert.Equal(Decibels.Silent, Volume);
        var panel = Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>());
        Runner.Step();
        // Closing through the panel, as a player would, yields the reward and brings the sound
        // back in one click.
        Runner.Click(panel.CloseButtonScreenPoint);

        Assert.Equal(50, Coins);
        Assert.Equal(Decibels.Full, Volume);
        Assert.True(Runner.Logged(LogLevel.Info, "Add coin: 50 inventory: "));
    }

    /// <summary>
    /// Each row acts on the SDK after a 50 coin video has been shown, and ends with the coins
    /// expected. The reward's name matches without regard to case, an amount above the promise is
    /// cut to 50, and a repeat, another placement, another name, a zero amount or a reward after
    /// the close adds nothing.
    /// </summary>
    public static TheoryData<string, Action<RewardedVideoSdk>, int> Rewards => new()
    {
        { "the promised reward", sdk => sdk.DeliverRewarded(new(Default, "Coins", 50)), 50 },
        { "more than was promised", sdk => sdk.DeliverRewarded(new(Default, "coins", 5000)), 50 },
        { "a second reward for one show", sdk => { sdk.DeliverRewarded(new(Default, "coins", 50)); sdk.DeliverRewarded(new(Default, "coins", 50)); }, 50 },
        { "a reward of another placement", sdk => sdk.DeliverRewarded(new("OtherVideo", "coins", 50)), 0 },
        { "a reward of another name", sdk => sdk.DeliverRewarded(new(Default, "gems", 50)), 0 },
        { "no reward at all", sdk => sdk.DeliverRewarded(new(Default, "coins", 0)), 0 },
        { "a reward after the close", sdk => { sdk.DeliverClosed(); sdk.DeliverRewarded(new(Default, "coins", 50)); }, 0 },
    };

    [DevelopmentBuildTheory]
    [MemberData(nameof(Rewards))]
    public void A_reward_counts_only_for_the_video_shown_and_awaited_once_and_up_to_its_promise(string why, Action<RewardedVideoSdk> deliver, int coins)
    {
        // The text serves to name the row in the test results and has no part in the check.
        _ = why;
        Runner.AllowErrors = true;
        WatchFromTheStart();

        deliver(Sdk);

        Assert.Equal(coins, Coins);
    }

    [Fact]
    public void A_reward_with_no_video_asked_for_credits_nothing()
    {
        Runner.AllowErrors = true;
        // No video was started, so the callback finds none awaiting a reward and is logged and
        // dropped.
        Sdk.DeliverRewarded(new(Default, "coins", 50));

        Assert.Equal(0, Coins);
        Assert.True(Runner.Logged(LogLevel.Warning, "came for no video awaiting one"));
    }

    [DevelopmentBuildTheory]
    [InlineData("resume")]
    [InlineData("time-out")]
    public void A_video_that_never_closes_gives_the_sound_back(string how)
    {
        Runner.AllowErrors = true;
        WatchFromTheStart();
        Runner.StepSeconds(30f);
        // Thirty seconds without a callback is still within the time allowed for a show, so the
        // sound must stay off.
        Assert.Equal(Decibels.Silent, Volume);

        if (how == "resume")
        {
            // Coming back from a pause is taken as the end of the video even though no close was
            // delivered.
            Runner.Engine.SetPaused(true);
            Runner.Engine.SetPaused(false);
        }
        else
        {
            // Once the show has timed out it no longer awaits a reward, so the late one credits
            // nothing.
            Runner.StepSeconds(SuperSonicVideoAdTimeout);
            Sdk.DeliverRewarded(new(Default, "coins", 50));
            Assert.Equal(0, Coins);
        }

        Assert.Equal(Decibels.Full, Volume);
    }

    [DevelopmentBuildTheory]
    [InlineData(false, "No connection")]
    [InlineData(true, "No rewarded video to show")]
    public void A_confirmation_with_nothing_to_show_hides_the_button_restarts_the_countdown_and_keeps_the_sound(bool online, string line)
    {
        Runner.StepSeconds(61f);
        DeviceNetwork.Current.IsInternetReachable = online;
        // Fill is off in both rows, so the offline row also shows that a missing connection is
        // reported when there is no video either.
        Sdk.Fill = false;

        // Calls the show step directly, past the popup, to reach the moment when a video that was
        // available is gone after confirming.
        videoButton.ShowRewardVideo();

        Assert.True(Runner.Logged(LogLevel.Info, line));
        Assert.False(Shown);
        // No frame has run since the restart, so the countdown is still exactly 120.
        Assert.Equal(120f, SuperSonicTimerManager.adCurrentTimer);
        Assert.Equal(Decibels.Full, Volume);
        Assert.Equal(0, Sdk.ShowCalls);
    }

    /// <summary>
    /// Reads the limit from the live component, so the time-out test follows a changed value; it
    /// needs the scene built by the constructor.
    /// </summary>
    private static float SuperSonicVideoAdTimeout => EngineObject.FindObjectOfType<SuperSonicVideoAd>()!.showTimeout;
}
