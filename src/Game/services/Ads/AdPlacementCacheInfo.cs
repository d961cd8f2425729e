namespace Orvane.Tessaryn.Ads;

/// <summary>The minutes left until the next ad.</summary>
public readonly record struct AdPlacementCacheInfo(float TimeUntilAd);
