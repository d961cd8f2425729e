using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the marketing and analytics SDK: start-up, push registration, custom events,
/// billboards and the record of store purchases. Each request is kept in memory and traced at debug
/// level; nothing leaves the machine, and with no network the device never gets a push token.
/// For a player no placement ever has content. A developer's build or a test can give placements
/// content: a prepared billboard of such a placement is then shown, on the next frame, as the
/// stand-in's panel; closing it reports the content's reward, if it has one, then the dismissal.
/// Tests can deliver any billboard event at a moment of their choosing.
/// </summary>
public sealed class MarketingSdk : EngineSystem
{
    private readonly RecentRecord<MarketingCustomEvent> customEvents = new();
    private readonly Dictionary<string, MarketingBillboardContent> contents = new(StringComparer.Ordinal);
    private readonly List<string> prepared = new();
    private readonly List<string> milestones = new();
    private readonly List<string> destroyed = new();
    private readonly List<MarketingPurchaseRecord> purchases = new();
    private MarketingBillboardContent? defaultContent;
    private StandInPanel? panel;

    public MarketingSdk()
    {
        if (StandInsOnline.IsConfigured)
        {
            defaultContent = new MarketingBillboardContent(new MarketingBillboardReward("coins", 25));
        }
    }

    public event Action<string>? BillboardAppeared;

    public event Action<string>? BillboardDismissed;

    public event Action<MarketingBillboardPurchase>? BillboardPurchase;

    public event Action<MarketingBillboardReward>? BillboardReward;

    /// <summary>The running engine's stand-in; a new engine starts with a fresh one.</summary>
    public static MarketingSdk Current => GameEngine.RequireCurrent().GetSystem<MarketingSdk>();

    public bool IsInitialized { get; private set; }

    public int InitializeCalls { get; private set; }

    public int PushRegistrationCalls { get; private set; }

    /// <summary>The latest custom events recorded, in order, with their properties as handed over.</summary>
    public IReadOnlyList<MarketingCustomEvent> CustomEvents => customEvents;

    /// <summary>Content of every placement that has none of its own; none (the default) for a player.</summary>
    public MarketingBillboardContent? DefaultContent
    {
        get => defaultContent;
        set => defaultContent = StandInsOnline.Permit("Marketing", value is not null) ? value : null;
    }

    /// <summary>The placements whose billboards are prepared and not yet shown, in order.</summary>
    public IReadOnlyList<string> PreparedBillboards => prepared;

    public IReadOnlyList<string> Milestones => milestones;

    public IReadOnlyList<string> DestroyedBillboards => destroyed;

    public IReadOnlyList<MarketingPurchaseRecord> Purchases => purchases;

    /// <summary>The placement whose billboard is on screen, if any.</summary>
    public string? ShownPlacement { get; private set; }

    public void SetPlacementContent(string placement, MarketingBillboardContent content)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(content);
        if (StandInsOnline.Permit("Marketing", true))
        {
            contents[placement] = content;
        }
    }

    public void ClearPlacementContent(string placement) => contents.Remove(placement);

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

    public void PrepareBillboard(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!prepared.Contains(placement))
        {
            prepared.Add(placement);
        }

        StandInLog.Asked("Marketing", $"prepare the billboard of '{placement}'");
    }

    public void RecordMilestone(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        milestones.Add(placement);
        StandInLog.Asked("Marketing", $"milestone of '{placement}'");
    }

    public bool IsContentReady(string placement) => ContentFor(placement) is not null;

    public void DestroyBillboard(string placement)
    {
        prepared.Remove(placement);
        destroyed.Add(placement);
        StandInLog.Asked("Marketing", $"destroy the billboard of '{placement}'");
    }

    public void RecordGooglePlayPurchase(
        int quantity,
        string currency,
        double price,
        double totalPrice,
        string product,
        int responseCode,
        string purchaseData,
        string signature,
        IEnumerable<KeyValuePair<string, object>>? properties)
    {
        var record = new MarketingPurchaseRecord(
            quantity, currency, price, totalPrice, product, responseCode, purchaseData, signature, properties?.ToArray());
        purchases.Add(record);
        StandInLog.Asked("Marketing", "store purchase " + record);
    }

    public void DeliverBillboardAppeared(string placement)
    {
        var handlers = BillboardAppeared;
        Guarded($"billboard of '{placement}' appeared", () => handlers?.Invoke(placement));
    }

    /// <summary>The billboard goes away (its panel, if shown) and the SDK reports it dismissed.</summary>
    public void DeliverBillboardDismissed(string placement)
    {
        if (ShownPlacement == placement)
        {
            panel?.Remove();
            panel = null;
            ShownPlacement = null;
        }

        var handlers = BillboardDismissed;
        Guarded($"billboard of '{placement}' dismissed", () => handlers?.Invoke(placement));
    }

    public void DeliverBillboardPurchase(MarketingBillboardPurchase purchase)
    {
        var handlers = BillboardPurchase;
        Guarded("billboard purchase " + purchase, () => handlers?.Invoke(purchase));
    }

    public void DeliverBillboardReward(MarketingBillboardReward reward)
    {
        var handlers = BillboardReward;
        Guarded($"billboard reward {reward.Quantity} x '{reward.ProductIdentifier}'", () => handlers?.Invoke(reward));
    }

    // A prepared billboard is shown once its placement has content, one at a time.
    protected override void FrameStart()
    {
        if (panel is not null)
        {
            return;
        }

        foreach (var placement in prepared)
        {
            if (ContentFor(placement) is not { } content)
            {
                continue;
            }

            prepared.Remove(placement);
            ShownPlacement = placement;
            panel = StandInPanel.Open("Billboard", $"An offline stand-in of the billboard of '{placement}'.\nNothing was fetched.", () => FinishShowing(placement, content));
            DeliverBillboardAppeared(placement);
            return;
        }
    }

    private static void Guarded(string what, Action raise) => StandInLog.Answer("Marketing", what, raise);

    private MarketingBillboardContent? ContentFor(string placement) =>
        contents.TryGetValue(placement, out var content) ? content : defaultContent;

    private void FinishShowing(string placement, MarketingBillboardContent content)
    {
        panel = null;
        ShownPlacement = null;
        if (content.Reward is { } reward)
        {
            DeliverBillboardReward(reward);
        }

        DeliverBillboardDismissed(placement);
    }
}
