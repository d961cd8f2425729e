namespace Orvane.Tessaryn.MarketplaceVersioning;

/// <summary>The version of the running application.</summary>
public interface IRuntimeBuildVersion
{
    string BuildVersionString { get; }
}
