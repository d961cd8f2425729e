/*
 * Drives the loot report through its coin page, its creature page and its dismissal, with and
 * without an advertisement at the end. The constructor registers templates for the report and its
 * items, and Open creates a report through the same kind of factory the container provides. Tests
 * then press Next and step the runner, reading the open page from which display elements are
 * active. Dismissal is a promise, which stays pending until the pages are done and any requested
 * ad has settled.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Loot;

public sealed class LootReportTests : ShellTest
{
    public LootReportTests()
    {
        // Must be registered before a report is created, since the report template below loads it
        // as its creature prefab.
        Runner.Resources.RegisterTemplate("Test/LootItem", root => root.AddComponent<RectTransform>());
        Runner.Resources.RegisterTemplate(PopulateLootReport.TemplatePath, root =>
        {
            var report = Make("Report", root).AddComponent<PopulateLootReport>();
            report.CoinText = Make("Coins", root).AddComponent<UIText>();
            report.CoinLootDisplayElements = [report.CoinText.GameObject, Make("Coin Art", root)];
            report.GlorbRoot = Make("Creatures", root).Transform;
            report.GlorbLootDisplayElements = [report.GlorbRoot.GameObject];
            report.GlorbLootPrefab = Resources.Load<GameObject>("Test/LootItem");
        });
    }

    public enum Page
    {
        Coins,
        Creatures,
        None,
    }

    /// <summary>Each case: the page open after each press of Next, the first entry being the page open at the start.</summary>
    [Theory]
    [InlineData(0, 0, new[] { Page.None })]
    [InlineData(0, 2, new[] { Page.Creatures, Page.None })]
    [InlineData(50, 0, new[] { Page.Coins, Page.None, Page.None })]
    [InlineData(120, 3, new[] { Page.Coins, Page.Creatures, Page.None, Page.None })]
    public void The_pages_follow_each_other_and_the_report_is_dismissed_after_the_last(int coins, int creatures, Page[] pages)
    {
        var report = Open(coins, creatures, showAds: false);

        // Press 0 only looks at the opening page. Where there are coins, the last press comes
        // after dismissal and must change nothing: 50 coins without creatures goes from Coins to
        // None and stays there.
        for (var press = 0; press < pages.Length; press++)
        {
            if (press > 0)
            {
                report.Next();
            }

            Runner.Step();
            Assert.Equal(pages[press], PageOf(report));
            Assert.Equal(pages[press] == Page.None, report.IsDismissed.IsResolved());
        }

        // The argument true includes inactive children, which is needed because the creature page
        // is hidden by now.
        Assert.Equal(creatures, report.GlorbRoot!.GetComponentsInChildren<LootUIItem>(true).Length);
        Assert.Equal(coins > 0 ? "+ " + coins : string.Empty, report.CoinText!.Text);
    }

    [Fact]
    public void Offline_the_victory_ad_is_tried_once_after_the_pages_and_passes_at_once()
    {
        var report = Open(40, 1, showAds: true);
        Runner.Step(3);
        Assert.False(Runner.Logged(LogLevel.Info, "Check showAd!"));

        // The first press moves from coins to creatures and the second ends the pages, which is
        // when the ad is tried.
        report.Next();
        report.Next();
        Runner.Step(5);

        Assert.True(report.IsDismissed.IsResolved());
        Assert.True(report.HasRequestedAd);
        Assert.Equal(1, Runner.Logs.Count(l => l.Message == "Check showAd!"));
        Assert.Equal(1, Runner.Logs.Count(l => l.Message == "Try to showAd!"));
    }

    [Fact]
    public void A_report_with_an_ad_waits_for_the_ad_to_settle_and_is_not_destroyed_by_itself()
    {
        var ads = new HeldAds();
        // Has to come before Open, so that the report is created with the held service.
        RootContainer.Rebind<IAdMobService>().ToInstance(ads);
        var report = Open(0, 0, showAds: true);

        Runner.Step(2);
        Assert.Equal(["victory"], ads.Requests);
        Assert.True(report.IsDismissed.IsPending());

        // A rejected ad settles the wait just as a shown one would, so a failure cannot keep the
        // player on the report.
        ads.Pending.Reject(new InvalidOperationException("closed"));
        Assert.True(report.IsDismissed.IsResolved());
        Runner.Step();
        Assert.True(EngineObject.IsAlive(report.ToDestroy));

        report.Destroy();
        Runner.Step();
        Assert.False(EngineObject.IsAlive(report));
        Assert.Single(ads.Requests);
    }

    private PopulateLootReport Open(int coins, int creatures, bool showAds)
    {
        // The global:: prefix is needed because inside this namespace the plain name Loot means
        // the namespace itself.
        var loot = new global::Loot { coinLoot = coins };
        for (var i = 0; i < creatures; i++)
        {
            loot.glorbLoot.Add(new GlorbObject(null, [], "Tier I", 1000, false, Rarity.Common));
        }

        return Resolve<ITessarynObjectFactory<PopulateLootReport.LootReportInfo, PopulateLootReport>>()
            .Create(new PopulateLootReport.LootReportInfo(loot, showAds));
    }

    /// <summary>
    /// Coins count as shown only when all their elements are active, while the first element
    /// decides for creatures. Both at once is no valid page and throws, so it cannot pass as
    /// either.
    /// </summary>
    private static Page PageOf(PopulateLootReport report) =>
        (report.CoinLootDisplayElements.All(e => e!.ActiveSelf), report.GlorbLootDisplayElements[0]!.ActiveSelf) switch
        {
            (true, false) => Page.Coins,
            (false, true) => Page.Creatures,
            (false, false) => Page.None,
            _ => throw new InvalidOperationException("Both pages are shown."),
        };

    /// <summary>
    /// Records each request and hands out one promise that stays pending until the test settles it.
    /// </summary>
    private sealed class HeldAds : IAdMobService
    {
        public List<string> Requests { get; } = new();

        public Deferred Pending { get; } = new();

        public IPromise LoadAd(string placement)
        {
            Requests.Add(placement);
            return Pending;
        }
    }
}
