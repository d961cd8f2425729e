namespace Pellidor.Sdk;

/// <summary>A product as the store lists it: its price as display text and as a number, in the store's own words.</summary>
public sealed record BillingProductDetails(string Sku, string Price, string PriceValue, string Title, string CurrencyCode, string Description);
