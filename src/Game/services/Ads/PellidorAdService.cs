using Orvane.Tessaryn.Ads;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>Shows an interstitial when the ad guard allows one.</summary>
public class PellidorAdService
{
    private readonly IAdMobService admob;
    private readonly PellidorAdGuard adGuard;

    public PellidorAdService(IAdMobService admob, PellidorAdGuard adGuard)
    {
        this.admob = admob;
        this.adGuard = adGuard;
    }

    /// <summary>Rejected at once with the guard's reason when it refuses; otherwise restarts the ad timer and settles with the ad's outcome.</summary>
    public IPromise TryShowAd(string placementId)
    {
        if (adGuard.GetShowAdDetails(placementId, out var details) != 0)
        {
            var refused = new Deferred();
            refused.Reject(new InvalidOperationException(details));
            return refused;
        }

        adGuard.ResetAdTimer();
        var result = admob.LoadAd(placementId);
        result.Done(() => Log.Info("Ad request resolved"));
        result.Fail(error => Log.Info("Ad request rejected: " + error?.Message));
        return result;
    }
}
