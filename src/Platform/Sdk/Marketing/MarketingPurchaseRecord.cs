using System.Globalization;

namespace Pellidor.Sdk;

/// <summary>
/// A store purchase as the marketing SDK was told of it. The purchase data and its signature are kept
/// for whoever checks the record, but <see cref="ToString"/> gives only their sizes.
/// </summary>
public sealed record MarketingPurchaseRecord(
    int Quantity,
    string Currency,
    double Price,
    double TotalPrice,
    string Product,
    int ResponseCode,
    string PurchaseData,
    string Signature,
    IReadOnlyList<KeyValuePair<string, object>>? Properties)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Quantity} x '{Product}' at {Price} {Currency} (total {TotalPrice}), response {ResponseCode}, purchase data of {StandInLog.Size(PurchaseData)}, signature of {StandInLog.Size(Signature)}");
}
