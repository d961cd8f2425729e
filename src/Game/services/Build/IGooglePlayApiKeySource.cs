namespace Orvane.Tessaryn.Mobile;

/// <summary>The Google Play store's key of this application; bound, it makes Google Play a configured store.</summary>
public interface IGooglePlayApiKeySource
{
    string GoogleApiKey { get; }
}
