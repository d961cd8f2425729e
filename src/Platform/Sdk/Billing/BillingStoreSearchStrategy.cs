namespace Pellidor.Sdk;

/// <summary>How the bridge picks a store when several could serve.</summary>
public enum BillingStoreSearchStrategy
{
    BestFit = 0,
    Installer = 1,
    InstallerThenBestFit = 2,
}
