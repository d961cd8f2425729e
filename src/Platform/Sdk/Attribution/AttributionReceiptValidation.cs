namespace Pellidor.Sdk;

/// <summary>One receipt the attribution SDK was asked to validate, as it was handed over.</summary>
public sealed record AttributionReceiptValidation(
    string PublicKey,
    string PurchaseData,
    string Signature,
    string Price,
    string Currency,
    IReadOnlyList<KeyValuePair<string, string>>? AdditionalParameters)
{
    // The key, purchase data and signature stay out of anything printed.
    public override string ToString() => $"receipt of {PurchaseData.Length} characters, price {Price} {Currency}";
}
