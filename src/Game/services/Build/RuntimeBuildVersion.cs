using Orvane.Tessaryn.MarketplaceVersioning;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Brackwell;

/// <summary>The version string the engine reports for the running application.</summary>
public class RuntimeBuildVersion : IRuntimeBuildVersion
{
    public string BuildVersionString => Application.Version;
}
