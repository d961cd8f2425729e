using Pellidor.Engine;
using Pellidor.Sdk;

/// <summary>
/// Starts the rewarded-video SDK with the application's key and passes the application's pauses and
/// resumes to it. The keys are settings (empty unless configured), and the SDK's user id is a random
/// id of this install, never the device's own identifier.
/// </summary>
public class SuperSonicManager : Behaviour
{
    public const string AppKeyAndroidSetting = "Services.RewardedVideo.AppKeyAndroid";
    public const string AppKeyiOSSetting = "Services.RewardedVideo.AppKeyiOS";
    public const string UserIdSetting = "Services.RewardedVideo.UserId";

    public string appKeyiOS = string.Empty;

    public string appKeyAndroid = string.Empty;

    /// <summary>This install's id with the SDK, made once and kept in the settings.</summary>
    public static string InstallUserId()
    {
        var id = StoredSettings.GetString(UserIdSetting);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            StoredSettings.SetString(UserIdSetting, id);
        }

        return id;
    }

    protected override void Awake()
    {
        if (appKeyiOS.Length == 0)
        {
            appKeyiOS = StoredSettings.GetString(AppKeyiOSSetting);
        }

        if (appKeyAndroid.Length == 0)
        {
            appKeyAndroid = StoredSettings.GetString(AppKeyAndroidSetting);
        }
    }

    protected override void Start()
    {
        var sdk = RewardedVideoSdk.Current;
        sdk.StartAgent();
        sdk.InitRewardedVideo(appKeyAndroid, InstallUserId());
        sdk.ShouldTrackNetworkState(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            RewardedVideoSdk.Current.OnPause();
        }
        else
        {
            RewardedVideoSdk.Current.OnResume();
        }
    }
}
