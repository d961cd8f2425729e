using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The marketing service's start-up and push registration. Offline there is no marketing service to start or register with.</summary>
public class UpsightService : TessarynInitializableBehaviour
{
    public void RegisterForPushNotifications()
    {
        Initialize();
        Log.Info("Upsight register for push notifications");
    }
}
