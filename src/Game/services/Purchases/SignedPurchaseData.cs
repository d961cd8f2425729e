using System.Text.Json;

namespace Orvane.Tessaryn.IAP;

/// <summary>The fields of a store's signed purchase data that decide a grant; the rest (the token) is never read.</summary>
public sealed record SignedPurchaseData(string OrderId, string ProductId, int PurchaseState, string DeveloperPayload)
{
    /// <summary>Null when the data is not a JSON object with all four fields of the right kinds.</summary>
    public static SignedPurchaseData? TryParse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("orderId", out var orderId) && orderId.ValueKind == JsonValueKind.String
                && root.TryGetProperty("productId", out var productId) && productId.ValueKind == JsonValueKind.String
                && root.TryGetProperty("purchaseState", out var state) && state.TryGetInt32(out var purchaseState)
                && root.TryGetProperty("developerPayload", out var payload) && payload.ValueKind == JsonValueKind.String
                ? new SignedPurchaseData(orderId.GetString()!, productId.GetString()!, purchaseState, payload.GetString()!)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
