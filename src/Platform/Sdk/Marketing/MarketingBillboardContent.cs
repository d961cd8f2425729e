namespace Pellidor.Sdk;

/// <summary>Content the marketing stand-in has for a placement, with what closing its billboard grants, if anything.</summary>
public sealed record MarketingBillboardContent(MarketingBillboardReward? Reward = null);
