using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>The bridge's object in the scene: it hands the bridge's answers to the game on the main thread, once a frame.</summary>
public sealed class BillingEventManager : Behaviour
{
    public const string ObjectName = "BillingEventManager";

    protected override void Update() => BillingBridge.Current.DeliverDueAnswers();
}
