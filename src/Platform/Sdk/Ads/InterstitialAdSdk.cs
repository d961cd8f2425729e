using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the interstitial ad SDK. For a player nothing ever fills: every load fails with
/// <see cref="NoFillError"/> on the next frame. A developer's build or a test can set <see cref="Fill"/>,
/// and then loads succeed and a shown ad is the stand-in's panel. The unit ids are never traced.
/// </summary>
public sealed class InterstitialAdSdk : EngineSystem
{
    public const string NoFillError = "No fill";

    private readonly List<InterstitialAd> interstitials = new();
    private bool fill = StandInsOnline.IsConfigured;

    public static InterstitialAdSdk Current => GameEngine.RequireCurrent().GetSystem<InterstitialAdSdk>();

    /// <summary>Whether loads succeed; always false in a player's build.</summary>
    public bool Fill
    {
        get => fill;
        set => fill = StandInsOnline.Permit("Interstitial", value);
    }

    /// <summary>Every interstitial made, in order, destroyed ones included.</summary>
    public IReadOnlyList<InterstitialAd> Interstitials => interstitials;

    public InterstitialAd CreateInterstitial(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var ad = new InterstitialAd(this, adUnitId);
        interstitials.Add(ad);
        StandInLog.Asked("Interstitial", "create an interstitial for an ad unit");
        return ad;
    }

    protected override void FrameStart()
    {
        foreach (var ad in interstitials.ToArray())
        {
            if (ad.AnswerDue && !ad.IsDestroyed)
            {
                ad.Answer(fill);
            }
        }
    }
}
