/*
 * Follows the camp's video offer from its countdown to the coins it pays, and checks when the
 * title's placement is loaded. The two offer tests enter the camp through OpenFromTheMap, which
 * turns the title off, while the placement test loads the scene directly. Button state, pop-ups,
 * analytics hits and the marketing milestones serve as the evidence.
 */
using Orvane.Tessaryn;
using Pellidor.Content.Audio;
using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Content.Shell;
using Pellidor.Engine;
using Pellidor.Sdk;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The camp's offer of a video for coins and the title's placement, in a player's build without a network and in a developer's build online.</summary>
public sealed class CampVideoOfferTests : GameTest
{
    /// <summary>Just past the video's first countdown after start-up.</summary>
    private const float PastTheFirstCountdown = 61f;

    /// <summary>
    /// Looked up again on each use, so it needs the camp to be loaded.
    /// </summary>
    private static Button Offer => Find(VideoOffer.ButtonName).GetComponent<Button>()!;

    /// <summary>
    /// Gathers the hits of all trackers, inactive ones included, as text that can be searched by
    /// event name.
    /// </summary>
    private static IEnumerable<string> Hits =>
        EngineObject.FindObjectsOfType<WebAnalyticsTracker>(includeInactive: true).SelectMany(t => t.Hits).Select(h => h.ToString());

    [Fact]
    public void Without_a_network_the_offer_says_no_video_is_there_and_a_press_on_it_asks_nothing()
    {
        OpenFromTheMap();
        Runner.StepSeconds(PastTheFirstCountdown);

        Assert.False(Offer.Interactable);
        Assert.True(Find(VideoOffer.UnavailableName).ActiveSelf);
        Assert.Equal("No video to watch right now", TextOf(VideoOffer.UnavailableName));
        Runner.Click(Center(VideoOffer.OfferName));
        Runner.Step(2);
        Assert.Empty(EngineObject.FindObjectsOfType<ConfirmationPopup>());
        // This shared beginning covers both rewarded_video_clicked and rewarded_video_opt_in, the
        // events the online test expects.
        Assert.DoesNotContain(Hits, h => h.Contains("rewarded_video", StringComparison.Ordinal));
        Assert.DoesNotContain(PellidorPlacementIdentifier.title.ToString(), MarketingSdk.Current.Milestones);
    }

    [DevelopmentBuildFact]
    public void Online_the_offer_lights_up_after_its_countdown_and_a_watched_video_credits_its_coins_and_is_reported()
    {
        // Network, fill and a placement worth 50 coins are set before the camp opens, so they hold
        // from the start of its countdown.
        DeviceNetwork.Current.IsInternetReachable = true;
        RewardedVideoSdk.Current.Fill = true;
        RewardedVideoSdk.Current.SetPlacement(new RewardedVideoPlacement(RewardedVideoSdk.DefaultPlacement, "coins", 50));
        OpenFromTheMap();
        // Stops about 59 seconds in, with the button still off; the next 2 seconds carry it past
        // the countdown. Together the checks bracket the moment it lights up.
        Runner.StepSeconds(PastTheFirstCountdown - 2f);
        Assert.False(Offer.Interactable);
        Runner.StepSeconds(2f);
        Assert.True(Offer.Interactable);
        Assert.Null(FindOrNull(VideoOffer.UnavailableName));

        Runner.Click(Center(VideoOffer.ButtonName));
        Runner.Step();
        Assert.Contains("50", EngineObject.FindObjectOfType<ConfirmationPopup>()!.TextMessage!.Text, StringComparison.Ordinal);
        Assert.Contains(Hits, h => h.Contains("rewarded_video_clicked", StringComparison.Ordinal));
        Runner.Click(Center("OK"));
        Runner.Step();
        Assert.Contains(Hits, h => h.Contains("rewarded_video_opt_in", StringComparison.Ordinal));
        var panel = Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>());
        // The panel gets one more frame before its close button is clicked, and two after it for
        // the reward to arrive.
        Runner.Step();
        Runner.Click(panel.CloseButtonScreenPoint);
        Runner.Step(2);

        // The check is on the whole balance, so it also relies on a new game starting with no
        // coins.
        Assert.Equal(50, TessarynStatic.InjectResolveType<PlayerInventory>().CoinBalance);
        Assert.True(Resources.Load<AudioMixer>(GameAudio.MixerPath)!.GetFloat(GameAudio.MusicVolumeParameter, out var music));
        Assert.Equal(0f, music);
        Assert.False(Offer.Interactable);
    }

    [Fact]
    public void The_title_loads_its_placement_as_the_game_starts_and_the_camp_reached_from_the_map_does_not()
    {
        SceneManager.LoadScene(CampScene.Name);
        Runner.Step(2);

        Assert.Contains(PellidorPlacementIdentifier.title.ToString(), MarketingSdk.Current.Milestones);
    }

    /// <summary>The camp as the map's campfire button opens it: without the title.</summary>
    private void OpenFromTheMap()
    {
        // The pending data has to be set before the scene is loaded, since it decides how the camp
        // opens.
        TessarynStatic.InjectResolveType<PendingCampfire>().SetPendingSceneData(new PendingCampfireInfo(showLogoOnStartup: false));
        SceneManager.LoadScene(CampScene.Name);
        Runner.Step(2);
    }
}
