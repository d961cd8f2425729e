/*
 * The web build's version, a single string with no numeric code.
 */
namespace Orvane.Tessaryn.MarketplaceVersioning;

public interface IWebVersion
{
    string WebBundleVersion { get; }
}
