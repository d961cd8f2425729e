using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the marketing and analytics SDK: start-up, push registration and custom events.
/// Each request is kept in memory and traced at debug level; nothing leaves the machine, and with no
/// network the device never gets a push token.
/// </summary>
public sealed class MarketingSdk : EngineSystem
{
    private readonly List<MarketingCustomEvent> customEvents = new();

    /// <summary>The running engine's stand-in; a new engine starts with a fresh one.</summary>
    public static MarketingSdk Current => GameEngine.RequireCurrent().GetSystem<MarketingSdk>();

    public bool IsInitialized { get; private set; }

    public int InitializeCalls { get; private set; }

    public int PushRegistrationCalls { get; private set; }

    /// <summary>Every custom event recorded, in order, with its properties as handed over.</summary>
    public IReadOnlyList<MarketingCustomEvent> CustomEvents => customEvents;

    public void Initialize()
    {
        InitializeCalls++;
        IsInitialized = true;
        StandInLog.Asked("Marketing", "initialise");
    }

    public void RegisterForPushNotifications()
    {
        PushRegistrationCalls++;
        StandInLog.Asked("Marketing", "register for push notifications (no network: no token)");
    }

    public void RecordCustomEvent(string name, IEnumerable<KeyValuePair<string, object>> properties)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(properties);
        var recorded = new MarketingCustomEvent(name, properties.ToArray());
        customEvents.Add(recorded);
        StandInLog.Asked("Marketing", "custom event " + recorded);
    }
}
