/*
 * Tests the ad delay cache and the two substitutes that imitate an interstitial when no real ad
 * service is used. The delay test seeds the cache, resolves the service and follows the minutes as
 * time runs and as they are extended or reduced. The substitute test sets up one situation per
 * row, calls LoadAd and watches the promise across the alert delay, expecting either a refusal
 * with a given message or a pretended ad.
 */
using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;

namespace Pellidor.Game.Tests.Services.Ads;

/// <summary>The ad-delay cache and the two offline substitutes of the interstitial service.</summary>
public sealed class AdSubstituteTests : ShellTest
{
    /// <summary>
    /// Columns are the general substitute or the plain one, the situation, and the expected
    /// refusal, where null means the ad is pretended. The plain branch of the test reads the unit
    /// id and release situations alone, so another name in a false row would behave as allowed.
    /// </summary>
    public static TheoryData<bool, string, string?> OfflineCases => new()
    {
        { true, "release build", "Offline ad notifications disabled in release builds" },
        { true, "alerts off", "AlertAboutPlacements is set to false" },
        { true, "no unit id", "No ad unit id for placement 'victory' in mapper" },
        { true, "ads disabled", AdMobService.DisabledMessage },
        { true, "allowed", null },
        { false, "release build", "Offline ad notifications disabled in release builds" },
        { false, "no unit id", "No ad unit id for placement 'victory' in mapper" },
        { false, "allowed", null },
    };

    [Fact]
    public void The_delay_starts_from_the_cache_runs_down_on_unscaled_time_and_never_goes_below_zero()
    {
        var cache = Resolve<IAdPlacementCache>();
        // The cache is filled before the service is resolved, because the service takes its
        // starting delay from it.
        cache.CacheAd(new AdPlacementCacheInfo(3f));
        var service = Resolve<AdCacheService>();
        Assert.True(service.HasCachedAd);
        // With game time stopped, the minute lost below, from 3 to 2, can come from unscaled time
        // alone.
        Time.TimeScale = 0f;

        Runner.StepSeconds(60f);
        Assert.Equal(2f, service.MinutesRemaining, 2);
        service.ExtendDelay(2f);
        Assert.Equal(4f, cache.CachedAd!.Value.TimeUntilAd, 2);
        Assert.True(Runner.Logged(LogLevel.Info, "Extending Ad Delay by '2' minutes (is now 4"));

        // Taking 10 from 4 stops at zero, and a negative reduction adds nothing back. The cache is
        // read as well, since the service writes each change through to it.
        service.ReduceDelay(10f);
        service.ReduceDelay(-1f);
        Assert.Equal(0f, service.MinutesRemaining);
        Assert.Equal(0f, cache.CachedAd!.Value.TimeUntilAd);
    }

    [Theory]
    [MemberData(nameof(OfflineCases))]
    public void An_offline_substitute_pretends_an_ad_only_in_a_developers_build_with_alerts_and_a_unit(bool general, string situation, string? message)
    {
        if (situation != "no unit id")
        {
            StoredSettings.SetString(PellidorAdmobPlacementMapper.VictoryAdUnitSetting, "ad-pub-0000000000000000/0000000000");
        }

        IAdMobService substitute;
        if (general)
        {
            var service = GeneralOfflineAdService.Instance!;
            Assert.True(service.AlertAboutPlacements);
            service.AlertAboutPlacements = situation != "alerts off";
            service.AlertAboutPlacementsDelay = 2f;
            service.Configurator = new GeneralAdMobConfigurator(situation == "ads disabled");
            service.BuildConfigurator = new PellidorBuildConfiguration(situation == "release build");
            substitute = service;
        }
        else
        {
            var service = Make("OfflineAds").AddComponent<OfflineAdService>();
            service.Initialize();
            Assert.False(service.AlertAboutPlacements);
            service.AlertAboutPlacements = true;
            service.AlertAboutPlacementsDelay = 2f;
            service.BuildConfigurator = new PellidorBuildConfiguration(situation == "release build");
            substitute = service;
        }

        var outcome = substitute.LoadAd("victory");
        // The alert delay is 2 seconds: at 1.5 a pretended ad is still pending while a refusal has
        // already settled, and at 2.5 the pretended ad has resolved.
        Runner.StepSeconds(1.5f);
        Assert.Equal(message is null, outcome.IsPending());
        Runner.StepSeconds(1f);

        Assert.Equal(message, outcome.Error?.Message);
        Assert.Equal(message is null, outcome.IsResolved());
        Assert.Equal(message is null, Runner.Logged(LogLevel.Info, general ? "Offline Advertisement Received" : "~Ad! ~id: 'victory' (this is for test purposes only)"));
    }
}
