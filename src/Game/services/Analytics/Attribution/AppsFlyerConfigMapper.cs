using Pellidor.Engine;

namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>
/// The attribution set-up from settings. The developer key, the store application id and the store's
/// licensing public key are empty unless configured; the application identifier defaults to the game's.
/// </summary>
public class AppsFlyerConfigMapper : IAppsFlyerConfigMapper
{
    public const string DevKeySetting = "Services.Attribution.DevKey";
    public const string IosAppIdSetting = "Services.Attribution.IosAppId";
    public const string AndroidPackageNameSetting = "Services.Attribution.AndroidPackageName";
    public const string AndroidPublicKeySetting = "Services.Attribution.AndroidPublicKey";

    public string DevKey => StoredSettings.GetString(DevKeySetting);

    public string iOSAppId => StoredSettings.GetString(IosAppIdSetting);

    public string AndroidPackageName => StoredSettings.GetString(AndroidPackageNameSetting, Application.Identifier);

    public string AndroidPublicKey => StoredSettings.GetString(AndroidPublicKeySetting);
}
