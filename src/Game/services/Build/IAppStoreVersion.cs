/*
 * The App Store's version strings, a bundle one and a short one.
 */
namespace Orvane.Tessaryn.MarketplaceVersioning;

public interface IAppStoreVersion
{
    string AppStoreBundleVersion { get; }

    string AppStoreShortBundleVersion { get; }
}
