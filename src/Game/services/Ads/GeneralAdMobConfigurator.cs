/*
 * Holds an on or off answer for ads, fixed at construction.
 */
namespace Orvane.Tessaryn.Ads;

public class GeneralAdMobConfigurator : IAdmobConfigurator
{
    public GeneralAdMobConfigurator(bool adsDisabled)
    {
        DisableAds = adsDisabled;
    }

    public bool DisableAds { get; }
}
