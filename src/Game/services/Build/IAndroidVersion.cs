/*
 * Android's version pair: a dotted string and a 64-bit code.
 */
namespace Orvane.Tessaryn.MarketplaceVersioning;

public interface IAndroidVersion
{
    string AndroidBundleVersion { get; }

    long AndroidVersionCode { get; }
}
