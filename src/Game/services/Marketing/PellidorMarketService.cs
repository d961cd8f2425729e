/*
 * Wraps an IUpsightMarketService so that callers such as the placement button get logging without
 * adding handlers. Loads and shows return the inner service's own promise, so the log handlers are
 * attached before any the caller adds. Content checks and prefetches pass straight through.
 */
using Orvane.Tessaryn.UpsightServiceUtils;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>The game's front of the marketing placements: it forwards each request and logs how loads and shows end.</summary>
public class PellidorMarketService
{
    public PellidorMarketService(IUpsightMarketService service)
    {
        Service = service;
    }

    public IUpsightMarketService Service { get; }

    public IPromise LoadSimplePlacement(string placement)
    {
        var result = Service.LoadSimplePlacement(placement);
        result.Done(() => Log.Info("Loaded placement '" + placement + "'"));
        result.Fail(error => Log.Info("Placement rejected: '" + error?.Message + "'"));
        return result;
    }

    public IPromise ShowPrefetchedPlacement(string placement)
    {
        var result = Service.ShowPrefetchedPlacement(placement);
        // With UpsightMarketService behind it, this is logged when the billboard is dismissed, not
        // when it appears, because that is when the promise resolves.
        result.Done(() => Log.Info("Showing prefetched placement '" + placement + "'"));
        result.Fail(error => Log.Info("Prefetched placement rejected: '" + error?.Message + "'"));
        return result;
    }

    public bool HasAvailablePlacementContent(string placement) => Service.HasAvailablePlacementContent(placement);

    public void PrefetchPlacementContent(string placement) => Service.PrefetchPlacementContent(placement);
}
