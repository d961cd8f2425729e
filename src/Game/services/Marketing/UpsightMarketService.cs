/*
 * Passes placement requests to MarketingSdk.Current and turns its billboard events into settled
 * promises and rewards. The public methods call Initialize first, which injects the collaborators,
 * starts UpsightService and, if the component is active, subscribes the handlers.
 * ShowPrefetchedPlacement opens an entry in prefetchedPlacements, OnBillboardReward marks it in
 * rewardedPlacements, and OnBillboardDismissed resolves it, which clears both.
 */
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>
/// The marketing SDK's placements. A billboard shown through <see cref="ShowPrefetchedPlacement"/>
/// keeps one display promise until the SDK reports it dismissed. A billboard's reward is passed on
/// only while a display we started is open and has not been rewarded yet, and never for more than
/// <see cref="MaxRewardQuantity"/>: rewards the game did not ask for are logged and dropped.
/// </summary>
public class UpsightMarketService : TessarynInitializableBehaviour, IUpsightMarketService
{
    /// <summary>The most one billboard may grant.</summary>
    public int MaxRewardQuantity = 100;

    [TessarynInject]
    private IMarketPlacementMapper? marketPlacementMapper = null;

    [TessarynInject]
    private UpsightService? upsightService = null;

    [TessarynInject]
    private IUpsightRewardsProcessor? rewardsProcessor = null;

    /// <summary>
    /// The displays still open, by placement name; an entry stays until its promise settles.
    /// </summary>
    private readonly Dictionary<string, Deferred> prefetchedPlacements = new(StringComparer.Ordinal);
    /// <summary>
    /// The open displays whose one reward has already been passed on.
    /// </summary>
    private readonly HashSet<string> rewardedPlacements = new(StringComparer.Ordinal);
    private bool subscribed;

    private static bool IsDevelopmentBuild => !Application.IsReleaseBuild;

    public IPromise LoadSimplePlacement(string placement)
    {
        Initialize();
        if (!IsListed(placement))
        {
            return Rejected();
        }

        var sdk = MarketingSdk.Current;
        sdk.PrepareBillboard(placement);
        sdk.RecordMilestone(placement);
        var loaded = new Deferred();
        // Resolved at once: success means the request was handed to the SDK, not that a billboard
        // appeared.
        loaded.Resolve();
        return loaded;
    }

    public IPromise ShowPrefetchedPlacement(string placement)
    {
        Initialize();
        if (IsDevelopmentBuild)
        {
            Log.Info("Showing prefetched content for placement: " + placement);
        }

        var sdk = MarketingSdk.Current;
        // The mapper is asked first, so the SDK is not queried about an unlisted name. Both
        // failures give the caller the same NoUpsightPlacementException.
        if (!IsListed(placement) || !sdk.IsContentReady(placement))
        {
            return Rejected();
        }

        sdk.PrepareBillboard(placement);
        // Showing a placement that is still open shares the first promise, so one dismissal
        // answers both callers and no second reward becomes due.
        if (!prefetchedPlacements.TryGetValue(placement, out var display))
        {
            display = new Deferred();
            prefetchedPlacements[placement] = display;
            // Clearing both records gives the next show of this placement a fresh promise and a
            // reward of its own.
            display.Always(() =>
            {
                prefetchedPlacements.Remove(placement);
                rewardedPlacements.Remove(placement);
            });
        }

        return display;
    }

    public bool HasAvailablePlacementContent(string placement)
    {
        Initialize();
        if (IsListed(placement))
        {
            return MarketingSdk.Current.IsContentReady(placement);
        }

        Log.Warning("Placement not found in UpsightPlacement mapper for placement '" + placement + "'");
        return false;
    }

    public void PrefetchPlacementContent(string placement)
    {
        Initialize();
        if (IsDevelopmentBuild)
        {
            Log.Info("'Prefetching' ad content for placement '" + placement + "'");
        }

        // Only a milestone is recorded: no billboard is prepared and the mapper is not consulted.
        MarketingSdk.Current.RecordMilestone(placement);
    }

    protected override void Initialized()
    {
        Log.Info("Initializing Upsight Market Service");
        this.InjectFields();
        // Must follow the injection, which fills this field.
        upsightService!.Initialize();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        // Keeps a repeated call from attaching the handlers twice, which would handle each SDK
        // event twice.
        if (subscribed)
        {
            return;
        }

        if (IsDevelopmentBuild)
        {
            Log.Info("Adding Upsight callback handlers...");
        }

        var sdk = MarketingSdk.Current;
        sdk.BillboardAppeared += OnBillboardAppeared;
        sdk.BillboardDismissed += OnBillboardDismissed;
        sdk.BillboardPurchase += OnBillboardPurchase;
        sdk.BillboardReward += OnBillboardReward;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Without a running engine the SDK is left alone.
        if (!subscribed || GameEngine.Current is null)
        {
            return;
        }

        if (IsDevelopmentBuild)
        {
            Log.Info("Removing Upsight callback handlers...");
        }

        var sdk = MarketingSdk.Current;
        sdk.BillboardAppeared -= OnBillboardAppeared;
        sdk.BillboardDismissed -= OnBillboardDismissed;
        sdk.BillboardPurchase -= OnBillboardPurchase;
        sdk.BillboardReward -= OnBillboardReward;
        subscribed = false;
    }

    private static IPromise Rejected()
    {
        var rejected = new Deferred();
        rejected.Reject(new NoUpsightPlacementException());
        return rejected;
    }

    private bool IsListed(string placement) => marketPlacementMapper!.UpsightPlacements.Contains(placement);

    private void OnBillboardAppeared(string placement)
    {
        if (IsDevelopmentBuild)
        {
            Log.Info("onBillboardAppearEvent: " + placement);
        }
    }

    private void OnBillboardDismissed(string placement)
    {
        if (IsDevelopmentBuild)
        {
            Log.Info("billboardDidDismissEvent: " + placement);
        }

        // Done for billboards from LoadSimplePlacement too; those have no entry of their own, so
        // no promise is resolved for them.
        MarketingSdk.Current.DestroyBillboard(placement);
        if (prefetchedPlacements.TryGetValue(placement, out var display))
        {
            display.Resolve();
        }
    }

    private void OnBillboardPurchase(MarketingBillboardPurchase purchase)
    {
        if (IsDevelopmentBuild)
        {
            Log.Info("billboardDidReceivePurchaseEvent: " + purchase);
        }
    }

    private void OnBillboardReward(MarketingBillboardReward reward)
    {
        if (IsDevelopmentBuild)
        {
            Log.Info($"billboardDidReceiveRewardEvent: {reward.Quantity} x {reward.ProductIdentifier}");
        }

        // The reward is not matched to a placement by name; it is credited to an open display that
        // has had none. With two displays open, two rewards are accepted and a third is dropped.
        var shown = prefetchedPlacements.Keys.FirstOrDefault(p => !rewardedPlacements.Contains(p));
        if (shown is null)
        {
            Log.Warning($"A billboard reward of {reward.Quantity} x '{reward.ProductIdentifier}' came with no billboard shown and awaiting one; it is dropped.");
            return;
        }

        // Marked before the processor runs, so a further reward raised during processing cannot
        // claim the same display, and a processor that throws does not make it eligible again.
        rewardedPlacements.Add(shown);
        // With the limit at 100, a reward of 250 is cut to 100 with a warning, while 40 passes
        // unchanged.
        var quantity = Math.Min(reward.Quantity, MaxRewardQuantity);
        if (quantity < reward.Quantity)
        {
            Log.Warning($"The billboard of '{shown}' granted {reward.Quantity}; only {quantity} are passed on.");
        }

        rewardsProcessor!.ProcessReward(reward.ProductIdentifier, quantity);
    }
}
