using Orvane.Tessaryn;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Sdk;

/// <summary>Starts the marketing SDK once, at the latest on its first use or when the application pauses or resumes.</summary>
public class UpsightService : TessarynInitializableBehaviour, IPushNotificationRegistry
{
    public void RegisterForPushNotifications()
    {
        Initialize();
        Log.Info("Upsight register for push notifications");
        MarketingSdk.Current.RegisterForPushNotifications();
    }

    protected override void Initialized()
    {
        Log.Info("Activating Upsight Service");
        MarketingSdk.Current.Initialize();
    }

    protected override void OnApplicationPause(bool paused) => Initialize();
}
