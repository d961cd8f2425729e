using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.Ads;

/// <summary>Shows an interstitial of a placement; the promise resolves when the user clicked it and is rejected otherwise.</summary>
public interface IAdMobService
{
    IPromise LoadAd(string placement);
}
