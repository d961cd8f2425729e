namespace Pellidor.Sdk;

/// <summary>What a billboard grants: a product identifier and a quantity.</summary>
public sealed record MarketingBillboardReward(string ProductIdentifier, int Quantity);
