using Pellidor.Engine;

/// <summary>
/// The game's analytics events. Offline nothing is sent: each event is kept in <see cref="ReportedEvents"/>,
/// and outside release builds also written to the log.
/// </summary>
public class PellidorAnalyticsService
{
    private readonly List<AnalyticsEvent> reported = new();
    private readonly bool logEvents;

    public PellidorAnalyticsService(IReleaseBuildService build)
    {
        logEvents = !build.IsReleaseBuild;
    }

    public IReadOnlyList<AnalyticsEvent> ReportedEvents => reported;

    /// <summary>A coin pack was credited; nothing is reported for zero or fewer coins.</summary>
    public void ReportCoinsPurchased(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        Report("economy.source.in_app_purchase", new KeyValuePair<string, object>("value", coins));
    }

    /// <summary>Loot was granted: its coins, when there are any, then each creature in order.</summary>
    public void ReportLoot(AnalyticsLootSource source, Loot loot)
    {
        if (loot.coinLoot > 0)
        {
            Report($"economy.source.{source}", new KeyValuePair<string, object>("value", loot.coinLoot));
        }

        foreach (var glorb in loot.glorbLoot)
        {
            Report($"inventory.glorb.{source}", GlorbInfo(glorb));
        }
    }

    /// <summary>A creature was bought in the store: the spending, then the creature as store loot.</summary>
    public void ReportGlorbPurchased(GlorbStoreInfo storeInfo, GlorbObject purchasedGlorb)
    {
        Report("economy.sink.glorb_purchase", [.. GlorbInfo(purchasedGlorb), new("value", storeInfo.Price)]);
        var loot = new Loot();
        loot.glorbLoot.Add(purchasedGlorb);
        ReportLoot(AnalyticsLootSource.store_purchase, loot);
    }

    private static KeyValuePair<string, object>[] GlorbInfo(GlorbObject glorb) =>
        [new("name", glorb.Glorb?.Name ?? string.Empty), new("rarity", glorb.Rarity.ToString())];

    private void Report(string name, params KeyValuePair<string, object>[] properties)
    {
        reported.Add(new AnalyticsEvent(name, properties));
        if (logEvents)
        {
            Log.Info($"Analytics event '{name}': " + string.Join(", ", properties.Select(p => $"{p.Key}={p.Value}")));
        }
    }
}
