using System.Globalization;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Ads;

/// <summary>
/// A delay before the next ad that runs down on unscaled time and is written to the placement cache
/// now and then. Bound for whoever wants it; the game's own ad rules are <see cref="PellidorAdGuard"/>'s.
/// </summary>
public class AdCacheService : TessarynSingletonBehaviour<AdCacheService>
{
    public float MaxMinutesBetweenCacheUpdates = 20f;

    [TessarynInject]
    public IAdPlacementCache? PlacementCache;

    public float RemainingMinutes;

    /// <summary>Unscaled time in minutes when the remaining minutes were last brought up to date.</summary>
    public float TimeStampInMinutes;

    public float MinutesRemaining => MathF.Max(RemainingMinutes - (NowInMinutes - TimeStampInMinutes), 0f);

    public bool HasCachedAd => PlacementCache!.CachedAd.HasValue;

    private static float NowInMinutes => Time.UnscaledTime / 60f;

    public void ExtendDelay(float minutes)
    {
        if (minutes <= 0f)
        {
            return;
        }

        UpdateCache(minutes);
        Log.Info($"Extending Ad Delay by '{Format(minutes)}' minutes (is now {Format(MinutesRemaining)})");
    }

    public void ReduceDelay(float minutes)
    {
        if (minutes <= 0f)
        {
            return;
        }

        UpdateCache(-minutes);
        Log.Info($"Reducing Ad Delay by '{Format(minutes)}' minutes (is now {Format(MinutesRemaining)})");
    }

    protected override void Awake()
    {
        base.Awake();
        this.InjectFields();
        TimeStampInMinutes = NowInMinutes;
        if (PlacementCache!.CachedAd is { } cached)
        {
            RemainingMinutes = cached.TimeUntilAd;
        }
    }

    protected override void Update()
    {
        if (MaxMinutesBetweenCacheUpdates > 0f && NowInMinutes - TimeStampInMinutes > MaxMinutesBetweenCacheUpdates)
        {
            UpdateCache(null);
        }
    }

    private static string Format(float minutes) => minutes.ToString(CultureInfo.InvariantCulture);

    private void UpdateCache(float? change)
    {
        var now = NowInMinutes;
        RemainingMinutes = MathF.Max(0f, RemainingMinutes - (now - TimeStampInMinutes));
        TimeStampInMinutes = now;
        if (change is { } minutes)
        {
            RemainingMinutes = MathF.Max(0f, RemainingMinutes + minutes);
        }

        PlacementCache!.CacheAd(new AdPlacementCacheInfo(RemainingMinutes));
    }
}
