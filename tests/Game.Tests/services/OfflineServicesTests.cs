/*
 * Checks the store, the ads, the ad guard and marketing rewards when no network or ad is
 * available. Each test resolves the services from the shell's container, makes a request and reads
 * the error of the promise or the state left behind. The ad guard links several of them: its
 * LastAdTime is set by allowed ads and by rewards, and it then holds back the next ad.
 */
using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.UpsightServiceUtils;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services;

/// <summary>The platform services as a player's device without a network meets them.</summary>
public sealed class OfflineServicesTests : ShellTest
{
    [Fact]
    public void The_store_answers_that_it_cannot_be_reached_and_sells_nothing()
    {
        var pack = Application.Identifier + ".coins_1000";
        var coins = Resolve<PlayerInventory>().CoinBalance;
        var listed = Resolve<IPurchaseInformationService>().InfoForSkus([pack]);
        var bought = Resolve<IPurchaseService>().TryPurchaseWithSku(pack);

        // The wait is bounded, so a purchase that never settles fails here instead of hanging the
        // test.
        Assert.True(Runner.StepUntil(() => !bought.IsPending(), 60));

        Assert.Equal("Internet unavailable", Assert.IsType<NoInternetException>(listed.Error).Message);
        Assert.True(((NoInternetException)listed.Error!).AlertUser);
        Assert.True(bought.IsRejected() && bought.Error.ShouldAlertUserAboutException());
        // Compared with the balance taken before the attempt, so a failed purchase must leave the
        // coins untouched.
        Assert.Equal(coins, Resolve<PlayerInventory>().CoinBalance);
        Assert.Empty(BillingBridge.Current.Store.OwnedPurchases);
        Assert.False(Resolve<IPurchaseInformationService>().IsSkuPurchasedInLocalCache(pack));
    }

    [Fact]
    public void An_allowed_ad_restarts_the_timer_and_finds_no_fill()
    {
        Exception? error = null;
        Resolve<PellidorAdService>().TryShowAd("victory").Fail(e => error = e);

        Assert.Equal("No admob placement available", Assert.IsType<NoAdmobPlacementException>(error).Message);
        // The timer restarts although no ad was shown, so an attempt without fill also delays the
        // next ad.
        Assert.NotNull(Resolve<PellidorAdGuard>().LastAdTime);
    }

    [Fact]
    public void The_guard_waits_for_the_listed_stories_then_for_the_minutes_between_ads()
    {
        var story = Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{StoryId}")!;
        Resolve<GameConstants>().DisableAdsBeforeCompletion.Add(story);
        var guard = Resolve<PellidorAdGuard>();
        var stories = Resolve<WGStoryManager>();

        // The guard answers with a code: 1 while a listed story is unfinished, 2 while the timer
        // runs and 0 when an ad is allowed.
        Assert.Equal(1, guard.GetShowAdDetails("victory", out var details));
        Assert.Equal("Story not yet completed: 1-First", details);
        Exception? refused = null;
        Resolve<PellidorAdService>().TryShowAd("victory").Fail(e => refused = e);
        Assert.Equal(details, refused!.Message);
        // A refused attempt must not start the timer, or it would delay the first ad after the
        // story is completed.
        Assert.Null(guard.LastAdTime);

        stories.RecreateStory(StoryId);
        // The completion is disposed at the end of this block, before the guard is asked again.
        using (var completion = stories.GetCompletableStory(StoryId)!)
        {
            completion.CompleteStory();
        }

        Assert.True(guard.CanShowAd("victory"));
        guard.ResetAdTimer();
        // Half of the 3 minutes leaves about 1.5; the expected text starts with 1.4 because the
        // remainder is just under that. The 91 seconds below bring the total to 181, past the 180
        // needed.
        Runner.StepSeconds(90f);
        Assert.Equal(2, guard.GetShowAdDetails("victory", out details));
        Assert.StartsWith("Not enough time has passed (1.4", details, StringComparison.Ordinal);
        Assert.EndsWith(" out of 3 minutes remaining)", details, StringComparison.Ordinal);

        Runner.StepSeconds(91f);
        Assert.Equal(0, guard.GetShowAdDetails("victory", out details));
        Assert.Equal("Ad allowed", details);
    }

    [Fact]
    public void The_victory_ad_unit_is_a_setting_that_is_empty_unless_configured()
    {
        var mapper = Resolve<IAdmobPlacementMapper>();
        Assert.Null(mapper.AdUnitIdForPlacement("victory"));

        StoredSettings.SetString(PellidorAdmobPlacementMapper.VictoryAdUnitSetting, "unit-from-settings");
        Assert.Equal("unit-from-settings", mapper.AdUnitIdForPlacement("victory"));
        // Only "victory" has a setting, so another placement stays null even when that one is
        // configured.
        Assert.Null(mapper.AdUnitIdForPlacement("title"));
    }

    /// <summary>
    /// Names match without regard to case, a quantity of zero adds nothing and an unknown reward
    /// such as gems is ignored, yet the ad timer restarts in all four rows.
    /// </summary>
    [Theory]
    [InlineData("coins", 50, 50)]
    [InlineData("COINS", 5, 5)]
    [InlineData("coins", 0, 0)]
    [InlineData("gems", 50, 0)]
    public void A_marketing_reward_grants_only_coins_and_always_restarts_the_ad_timer(string reward, int quantity, int coins)
    {
        Resolve<IUpsightRewardsProcessor>().ProcessReward(reward, quantity);

        Assert.Equal(coins, Resolve<PlayerInventory>().CoinBalance);
        Assert.NotNull(Resolve<PellidorAdGuard>().LastAdTime);
    }
}
