/*
 * Keeps a PendingAd per placement in PendingPlacements, which loading, showing and refreshing all
 * share. Initialized fills it through PreloadPlacement, LoadAd shows an entry, and Update replaces
 * entries that are no longer in progress once the refresh interval has passed. A caller gets a
 * separate promise that a routine settles by polling the display's own promise. Injection must
 * come first, so Awake and LoadAd both call Initialize.
 */
using System.Collections;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.Ads;

/// <summary>
/// Interstitials over the interstitial SDK: one preloaded ad per placement, replaced once it has been
/// shown or has failed and <see cref="RefreshesPerMinute"/> allows; an ad is shown only when it is
/// loaded. The promise of a shown ad settles in a frame update, never inside an SDK event.
/// </summary>
public class AdMobService : TessarynSingletonBehaviour<AdMobService>, IAdMobService
{
    public const string DisabledMessage = "Ads are disabled by the injected IAdmobConfigurator";

    [TessarynInject]
    public IAdmobPlacementMapper? PlacementMapper;

    [TessarynInjectOptional]
    public IAdmobTestDeviceSource? TestDevices;

    [TessarynInjectOptional]
    public IAdmobConfigurator? Configurator;

    /// <summary>
    /// Keyed by placement. An entry stays after its ad was shown or failed, until PreloadPlacement
    /// replaces it.
    /// </summary>
    public Dictionary<string, PendingAd> PendingPlacements = new();

    /// <summary>
    /// When true, LoadAd rejects unless the preload has resolved; when false, it calls Display
    /// whatever the preload's state.
    /// </summary>
    public bool SkipIfNotPreloaded = true;

    /// <summary>
    /// Gives the shortest wait before a replacement: 1 means 60 seconds, 2 means 30. Zero makes the
    /// interval infinite, so Update replaces nothing.
    /// </summary>
    public float RefreshesPerMinute = 1f;

    public bool AdsAreDisabled => Configurator is not null && Configurator.DisableAds;

    public IPromise LoadAd(string placement)
    {
        Initialize();
        if (AdsAreDisabled)
        {
            return Rejected(new NoAdmobPlacementException(DisabledMessage));
        }

        Log.Info("Requesting content for placement: " + placement);
        // Covers placements that have no entry yet, for instance because ads were disabled during
        // initialization. A load started here usually has not resolved by the check below, so this
        // call is rejected and a later one can show the ad.
        if (!PendingPlacements.ContainsKey(placement))
        {
            PreloadPlacement(placement);
        }

        // A set DisplayingDeferred means this ad was already displayed, so an entry is shown at
        // most once.
        if (PendingPlacements.TryGetValue(placement, out var pending)
            && pending.DisplayingDeferred is null
            && (!SkipIfNotPreloaded || pending.Preloading.IsResolved()))
        {
            // Has to run before DisplayingDeferred is read for the routine, as that was null until
            // now.
            pending.Display();
            var result = new Deferred();
            StartRoutine(SettleWhenDisplayed(pending.DisplayingDeferred!, result));
            return result;
        }

        return Rejected(new NoAdmobPlacementException());
    }

    /// <summary>Replaces the placement's preloaded ad with a fresh load, when the placement has an ad unit.</summary>
    public void PreloadPlacement(string placement)
    {
        if (PendingPlacements.Remove(placement, out var old))
        {
            Log.Info("Removing preload of content for placement: " + placement);
            old.Release();
        }

        // The old entry is already gone here, so a placement without an ad unit ends up with no
        // entry and LoadAd rejects it.
        if (PlacementMapper!.AdUnitIdForPlacement(placement) is not { } adUnitId)
        {
            return;
        }

        Log.Info("Preloading new content for placement: " + placement);
        PendingPlacements[placement] = new PendingAd(adUnitId, BuildRequest(), Time.RealTimeSinceStartup);
    }

    /// <summary>A loaded ad waiting to be shown, an ad still loading and an ad on screen are in progress.</summary>
    public bool IsPendingPlacementInProgress(string placement) =>
        PendingPlacements.TryGetValue(placement, out var pending)
        && !pending.Preloading.IsRejected()
        && (pending.Displaying is null || pending.Displaying.IsPending());

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (AdsAreDisabled)
        {
            return;
        }

        foreach (var placement in PlacementMapper!.AllPlacements)
        {
            PreloadPlacement(placement);
        }
    }

    protected override void Update()
    {
        var now = Time.RealTimeSinceStartup;
        if (!AdsAreDisabled)
        {
            var interval = 60f / RefreshesPerMinute;
            // Iterates over a copy of the keys because PreloadPlacement removes and adds entries
            // during the loop.
            foreach (var placement in PendingPlacements.Keys.ToArray())
            {
                if (!IsPendingPlacementInProgress(placement) && now - PendingPlacements[placement].PreloadResultTimestamp >= interval)
                {
                    Log.Info("Preloading new content for placement (timer expired): " + placement);
                    PreloadPlacement(placement);
                }
            }
        }

        // Runs after the replacements and even while ads are disabled, so new entries get this
        // frame's time too.
        foreach (var pending in PendingPlacements.Values)
        {
            pending.TimeSinceStart = now;
        }
    }

    protected override void OnDestroy()
    {
        // Releases each ad before the entries are dropped, as nothing else here would reach them
        // afterwards.
        foreach (var pending in PendingPlacements.Values)
        {
            pending.Release();
        }

        PendingPlacements.Clear();
        base.OnDestroy();
    }

    private static IPromise Rejected(Exception error)
    {
        var rejected = new Deferred();
        rejected.Reject(error);
        return rejected;
    }

    private static IEnumerator SettleWhenDisplayed(IPromise display, Deferred result)
    {
        // Checks once per frame, so the caller's handlers run from this routine and not from
        // whatever settled the display.
        while (display.IsPending())
        {
            yield return null;
        }

        if (display.IsResolved())
        {
            result.Resolve();
        }
        else
        {
            result.Reject(display.Error);
        }
    }

    private AdRequest BuildRequest()
    {
        var request = new AdRequest.Builder().TagForChildDirectedTreatment(true);
        // Without a test device source the request simply names no test devices.
        foreach (var device in TestDevices?.AllTestDevices ?? [])
        {
            request.AddTestDevice(device);
        }

        return request.AddExtra("color_bg", "9B30FF").Build();
    }
}
