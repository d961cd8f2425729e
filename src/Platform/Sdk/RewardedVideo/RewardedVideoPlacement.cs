namespace Pellidor.Sdk;

/// <summary>A rewarded-video placement as the SDK reports it: its name, what it rewards and how much.</summary>
public sealed record RewardedVideoPlacement(string PlacementName, string RewardName, int RewardAmount);
