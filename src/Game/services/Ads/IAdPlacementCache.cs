namespace Orvane.Tessaryn.Ads;

/// <summary>Keeps the ad delay between updates.</summary>
public interface IAdPlacementCache
{
    void CacheAd(AdPlacementCacheInfo info);

    AdPlacementCacheInfo? CachedAd { get; }
}
