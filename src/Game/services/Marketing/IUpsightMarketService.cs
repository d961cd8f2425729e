using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>The marketing SDK's placements: load one, show one prepared earlier, ask for and prefetch content.</summary>
public interface IUpsightMarketService
{
    IPromise LoadSimplePlacement(string placement);

    /// <summary>Settles when the shown billboard is dismissed; rejected at once when there is nothing to show.</summary>
    IPromise ShowPrefetchedPlacement(string placement);

    bool HasAvailablePlacementContent(string placement);

    void PrefetchPlacementContent(string placement);
}
