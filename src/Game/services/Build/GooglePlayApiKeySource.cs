using Pellidor.Engine;

namespace Orvane.Tessaryn.Mobile;

/// <summary>
/// The Google Play key: the store's public key its purchase data is signed with. It is deployment
/// configuration, so it comes from the stored setting <see cref="KeySetting"/> (never from the code)
/// unless given at construction.
/// </summary>
public class GooglePlayApiKeySource : IGooglePlayApiKeySource
{
    public const string KeySetting = "Services.Billing.StorePublicKey";

    private readonly string apiKey;

    public GooglePlayApiKeySource()
        : this(StoredSettings.GetString(KeySetting))
    {
    }

    public GooglePlayApiKeySource(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        this.apiKey = apiKey;
    }

    public string GoogleApiKey => apiKey;
}
