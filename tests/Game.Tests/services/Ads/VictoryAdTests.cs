/*
 * Checks how an empty loot report gets past its interstitial step, once with no ad to show and
 * once with one. Both tests resolve the ad service, step two frames, then open a report through
 * the real factory, whose template the constructor has registered. The outcome is read from the
 * report's IsDismissed promise and from the number of ad panels in the scene.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Ads;

/// <summary>The loot report's one try at the "victory" interstitial, through the real ad service and the SDK stand-in.</summary>
public sealed class VictoryAdTests : ShellTest
{
    public VictoryAdTests()
    {
        Runner.Resources.RegisterTemplate(PopulateLootReport.TemplatePath, root =>
        {
            var report = Make("Report", root).AddComponent<PopulateLootReport>();
            report.CoinText = Make("Coins", root).AddComponent<UIText>();
            report.CoinLootDisplayElements = [report.CoinText.GameObject];
            report.GlorbRoot = Make("Creatures", root).Transform;
            report.GlorbLootDisplayElements = [report.GlorbRoot.GameObject];
        });
        // Stored in the constructor so that the unit id is in place before either test resolves
        // the ad service.
        StoredSettings.SetString(PellidorAdmobPlacementMapper.VictoryAdUnitSetting, "ad-pub-0000000000000000/0000000000");
    }

    private static PopulateLootReport OpenEmptyReport() =>
        Resolve<ITessarynObjectFactory<PopulateLootReport.LootReportInfo, PopulateLootReport>>()
            .Create(new PopulateLootReport.LootReportInfo(new global::Loot(), true));

    [Fact]
    public void With_no_fill_the_ad_step_passes_at_once()
    {
        _ = Resolve<PellidorAdService>();
        Runner.Step(2);

        var report = OpenEmptyReport();
        Runner.Step(2);

        Assert.True(report.IsDismissed.IsResolved());
        Assert.Empty(EngineObject.FindObjectsOfType<StandInPanel>());
    }

    [DevelopmentBuildFact]
    public void A_filled_ad_is_shown_and_the_report_goes_on_once_the_player_closes_it()
    {
        // Must precede resolving the service, so that anything it loads in its first frames
        // already finds an ad.
        InterstitialAdSdk.Current.Fill = true;
        _ = Resolve<PellidorAdService>();
        Runner.Step(2);

        var report = OpenEmptyReport();
        Runner.Step(2);
        var panel = Assert.Single(EngineObject.FindObjectsOfType<StandInPanel>());
        // Five seconds without a click leave the promise pending, so the close button and not a
        // timer lets the report go on.
        Runner.StepSeconds(5f);
        Assert.True(report.IsDismissed.IsPending());

        Runner.Click(panel.CloseButtonScreenPoint);
        Runner.Step();

        Assert.True(report.IsDismissed.IsResolved());
        Assert.Equal(false, Assert.Single(MarketingSdk.Current.CustomEvents, e => e.Name == "ads.interstitial")["opted_in"]);
    }
}
