using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// Shows an interstitial when the ad guard allows one, and reports the outcome: a click, or a close.
/// A refusal by the guard, or no ad to show, is logged and reported nowhere.
/// </summary>
public class PellidorAdService
{
    public PellidorAdService(IAdMobService admob, PellidorAnalyticsService analyticsService, PellidorAdGuard adGuard)
    {
        Admob = admob;
        AnalyticsService = analyticsService;
        AdGuard = adGuard;
    }

    public IAdMobService Admob { get; }

    public PellidorAnalyticsService AnalyticsService { get; }

    public PellidorAdGuard AdGuard { get; }

    /// <summary>Resolved when the user clicked the ad; rejected when the guard refused, no ad was available, or the user closed it.</summary>
    public IPromise TryShowAd(string placementId)
    {
        IPromise result;
        if (AdGuard.GetShowAdDetails(placementId, out var details) != 0)
        {
            var refused = new Deferred();
            refused.Reject(new NoAdmobPlacementException(details));
            result = refused;
        }
        else
        {
            // The timer restarts whether or not an ad is then shown.
            AdGuard.ResetAdTimer();
            result = Admob.LoadAd(placementId);
        }

        result.Done(() =>
        {
            Log.Info("Ad request resolved");
            AnalyticsService.ReportInterstitialAd(placementId, true);
        });
        result.Fail(error =>
        {
            Log.Info("Ad request rejected: " + error?.Message);
            if (error is UserClosedAdException)
            {
                AnalyticsService.ReportInterstitialAd(placementId, false);
            }
        });
        return result;
    }
}
