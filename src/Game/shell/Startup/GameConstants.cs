using Pellidor.Engine;

/// <summary>The game's constants asset, "Constants/GameConstants".</summary>
public class GameConstants : DataAsset
{
    public const string ResourcePath = "Constants/GameConstants";

    /// <summary>Minutes that must pass between two interstitial ads.</summary>
    public float MinTimeBetweenAds = 3.0f;

    /// <summary>No ad is shown until each of these stories has been completed once.</summary>
    public List<IDStory> DisableAdsBeforeCompletion = new();
}
