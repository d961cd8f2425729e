/*
 * Contract for push registration; the call reports no result back.
 */
namespace Orvane.Tessaryn.UpsightServiceUtils;

public interface IPushNotificationRegistry
{
    void RegisterForPushNotifications();
}
