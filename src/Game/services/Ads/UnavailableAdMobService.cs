using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.Ads;

/// <summary>Interstitials as a device without a network gets them: never any fill.</summary>
public class UnavailableAdMobService : IAdMobService
{
    public IPromise LoadAd(string placement)
    {
        var result = new Deferred();
        result.Reject(new NoAdmobPlacementException());
        return result;
    }
}
