using Pellidor.Engine;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>
/// The marketing SDK's application tokens, public keys and push sender id. They are deployment
/// configuration, so they live in stored settings (empty unless configured), never in the code, and
/// nothing logs them. Nothing in the running game reads them.
/// </summary>
public class UpsightKeySource : IUpsightAndroidApiKeySource, IUpsightAppStoreApiKeySource
{
    public const string SettingPrefix = "Services.Marketing.";

    public string AndroidAppToken(bool isLive) => Key("AndroidAppToken", isLive);

    public string AndroidPublicKey(bool isLive) => Key("AndroidPublicKey", isLive);

    public string AndroidGCMSenderID() => StoredSettings.GetString(SettingPrefix + "AndroidGCMSenderID");

    public string iOSAppToken(bool isLive) => Key("iOSAppToken", isLive);

    public string iOSPublicKey(bool isLive) => Key("iOSPublicKey", isLive);

    private static string Key(string name, bool isLive) => StoredSettings.GetString($"{SettingPrefix}{name}.{(isLive ? "Live" : "Test")}");
}
