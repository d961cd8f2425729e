namespace Pellidor.Sdk;

/// <summary>
/// A purchase as the store reports it. <see cref="OriginalJson"/> is the purchase data the store signed,
/// <see cref="Signature"/> its signature (base64); the record's other fields are read from that data.
/// The text form names only the product, the state and the end of the order id: the data holds the
/// purchase token.
/// </summary>
public sealed record BillingPurchaseRecord(
    string Sku, string OrderId, string OriginalJson, string Signature, int PurchaseState, string DeveloperPayload)
{
    public const int StatePurchased = 0;
    public const int StateCancelled = 1;
    public const int StateRefunded = 2;

    public override string ToString() => $"purchase of '{Sku}' (state {PurchaseState}, order {MaskOrderId(OrderId)})";

    /// <summary>An order id with all but its last four characters hidden.</summary>
    public static string MaskOrderId(string? orderId) => orderId switch
    {
        null or "" => "(none)",
        { Length: <= 4 } => new string('*', orderId.Length),
        _ => "****" + orderId[^4..],
    };
}
