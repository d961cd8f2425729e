namespace Pellidor.Sdk;

/// <summary>A purchase a billboard offers; the game only logs it.</summary>
public sealed record MarketingBillboardPurchase(string ProductIdentifier, int Quantity)
{
    public override string ToString() => $"{ProductIdentifier} x{Quantity}";
}
