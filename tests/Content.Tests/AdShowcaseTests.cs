using Orvane.Tessaryn;
using Pellidor.Content.Scenes.Showcases.AdShowcase;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Sdk;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The showcase of the video, the billboard and the victory ad, played with the pointer, offline and with the stand-ins online.</summary>
public sealed class AdShowcaseTests : GameTest
{
    /// <summary>
    /// Goes from the panel to its descendant named "Status" and reads the first text under it;
    /// First throws when the panel has no such descendant.
    /// </summary>
    private static string StatusOf(string panel) =>
        Find(panel).GetComponentsInChildren<Transform>().First(t => t.Name == "Status").GetComponentInChildren<UIText>()!.Text;

    private static bool BillboardShown => Find("Placement").GetComponent<PellidorMarketPlacementButton>()!.button!.GameObject.ActiveSelf;

    private static Button VideoButton => Find("Video Button").GetComponent<Button>()!;

    private void Open(bool online)
    {
        if (online)
        {
            DeviceNetwork.Current.IsInternetReachable = true;
            RewardedVideoSdk.Current.Fill = true;
            RewardedVideoSdk.Current.SetPlacement(new RewardedVideoPlacement(RewardedVideoSdk.DefaultPlacement, "coins", 50));
            // The billboard's 25 coins differ from the video's 50, so the total at the end shows
            // which reward was paid.
            MarketingSdk.Current.DefaultContent = new MarketingBillboardContent(new MarketingBillboardReward("coins", 25));

            // Billboards and ads wait until the player has been through the tutorial.
            var stories = TessarynStatic.InjectResolveType<WGStoryManager>();
            stories.RecreateStory(WorldData.TutorialStoryId);
            stories.CompleteStory(WorldData.TutorialStoryId);
        }

        SceneManager.LoadScene(AdShowcaseScene.Name);
        Runner.StepSeconds(3f);
    }

    [Fact]
    public void Offline_nothing_is_offered_and_pressing_the_victory_ad_finds_none()
    {
        Open(online: false);

        Assert.False(VideoButton.Interactable);
        Assert.False(BillboardShown);
        Runner.Click(Center("Interstitial Button"));
        Runner.Step();

        // Only the prefix is compared, which leaves the reason after it free to vary.
        Assert.StartsWith("No ad: ", StatusOf("Interstitial Panel"), StringComparison.Ordinal);
        Assert.Empty(EngineObject.FindObjectsOfType<StandInPanel>());
        Assert.Equal("Coins: 0", Find("Coins").GetComponentInChildren<UIText>()!.Text);
    }

    [DevelopmentBuildFact]
    public void Online_a_confirmed_video_shows_the_stand_in_and_closing_it_credits_its_coins_once()
    {
        Open(online: true);
        Assert.True(VideoButton.Interactable);
        Assert.True(BillboardShown);

        Runner.Click(Center("Video Button"));
        Runner.Step();
        Runner.Click(Center("OK"));
        Runner.Step();
        var panel = Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>());
        Assert.Equal("Rewarded video", panel.Title);
        Runner.Step();
        // The point is kept before the first click, because the panel may be gone by the second.
        // Two clicks on the same spot must still credit 50 coins, not 100.
        var close = panel.CloseButtonScreenPoint;
        Runner.Click(close);
        Runner.Click(close);
        Runner.Step();

        Assert.Empty(EngineObject.FindObjectsOfType<StandInPanel>());
        Assert.Equal("Coins: 50", Find("Coins").GetComponentInChildren<UIText>()!.Text);
        Assert.False(VideoButton.Interactable);
    }
}
