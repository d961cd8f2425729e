using Orvane.Tessaryn.AppsFlyerService;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Purchases;

/// <summary>Who hears of a completed store purchase, and in which order.</summary>
public sealed class PurchaseBindingTests : PurchaseTest
{
    /// <summary>
    /// These are fragments of log messages, matched by containment, so rewording a message in the
    /// code that logs it breaks the order check.
    /// </summary>
    private const string MarketingRecord = "Marketing stand-in: store purchase";
    private const string AttributionReport = "AppsFlyer: Report revenue!";
    private const string CoinGrant = "Marketing stand-in: custom event 'economy.source.in_app_purchase'";

    /// <summary>
    /// Without details the marketing record still arrives, with currency ??? and total 0, but
    /// attribution is skipped. Price stays 0 in both rows; the $0.99 shows up only in the total.
    /// </summary>
    [DevelopmentBuildTheory]
    [InlineData(true, "USD", 0.0, 0.99, new[] { MarketingRecord, AttributionReport, CoinGrant })]
    [InlineData(false, "???", 0.0, 0.0, new[] { MarketingRecord, CoinGrant })]
    public void A_purchase_is_recorded_for_marketing_reported_for_attribution_when_priced_then_granted(
        bool withDetails, string currency, double price, double total, string[] heardInOrder)
    {
        Assert.Equal(
            [typeof(UpsightAndroidPurchaseWrapper), typeof(AppsFlyerAndroidPurchaseWrapper), typeof(StandardAndroidPurchaseProcessor)],
            RootContainer.Resolve<List<IBillingPurchaseProcessor>>().Select(p => p.GetType()));
        if (!withDetails)
        {
            // Must come before StartService, whose start-up queries the inventory.
            Store.InventoryFailure = "Server busy";
        }

        StartService();
        var before = Coins;
        Assert.Null(Settle(Service.TryPurchaseWithSku(Pack1000)));

        Assert.Equal(before + 1000, Coins);
        var record = Assert.Single(MarketingSdk.Current.Purchases);
        Assert.Equal((1, currency, price, total, Pack1000), (record.Quantity, record.Currency, record.Price, record.TotalPrice, record.Product));
        var validations = AttributionSdk.Current.ReceiptValidations;
        Assert.Equal(withDetails ? 1 : 0, validations.Count);
        if (withDetails)
        {
            Assert.Equal((record.PurchaseData, record.Signature, "$0.99", "USD"), (validations[0].PurchaseData, validations[0].Signature, validations[0].Price, validations[0].Currency));
        }

        // Turns each log message into the fragment it contains, or null, and OfType drops the
        // nulls. Because the remaining sequence must match exactly, a repeated or misplaced report
        // fails too.
        var heard = Logged.Select(m => heardInOrder.FirstOrDefault(h => m.Contains(h, StringComparison.Ordinal))).OfType<string>();
        Assert.Equal(heardInOrder, heard);
    }
}
