/*
 * Lets ad services ask whether to reject requests instead of serving ads.
 */
namespace Orvane.Tessaryn.Ads;

public interface IAdmobConfigurator
{
    bool DisableAds { get; }
}
