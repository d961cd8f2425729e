namespace Orvane.Tessaryn.Ads;

/// <summary>Keeps the last cached delay in memory.</summary>
public class GeneralAdPlacementCache : IAdPlacementCache
{
    public AdPlacementCacheInfo? CachedAd { get; private set; }

    public void CacheAd(AdPlacementCacheInfo info) => CachedAd = info;
}
