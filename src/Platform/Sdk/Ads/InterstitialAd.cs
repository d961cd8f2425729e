using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// One interstitial of an ad unit, as the interstitial SDK hands it out. A load is answered on the next
/// frame: loaded when the stand-in fills, else failed with <see cref="InterstitialAdSdk.NoFillError"/>.
/// A loaded ad shows the stand-in's panel once; closing the panel reports closing, then closed.
/// Tests can deliver any event at a moment of their choosing.
/// </summary>
public sealed class InterstitialAd
{
    private readonly InterstitialAdSdk sdk;
    private StandInPanel? panel;
    private bool loaded;

    internal InterstitialAd(InterstitialAdSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closing;

    public event Action? Closed;

    /// <summary>The user clicked the ad and left for the advertiser.</summary>
    public event Action? LeftApplication;

    public string AdUnitId { get; }

    /// <summary>The request of the last load.</summary>
    public AdRequest? Request { get; private set; }

    public int LoadCalls { get; private set; }

    public bool IsShowing => panel is not null;

    public bool IsDestroyed { get; private set; }

    internal bool AnswerDue { get; set; }

    /// <summary>Made for the unit id through the running engine's stand-in.</summary>
    public static InterstitialAd Create(string adUnitId) => InterstitialAdSdk.Current.CreateInterstitial(adUnitId);

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
        LoadCalls++;
        AnswerDue = true;
        StandInLog.Asked("Interstitial", $"load an ad for its unit ({request.TestDevices.Count} test devices, {request.Extras.Count} extras)");
    }

    /// <summary>Shows the loaded ad; an ad that is not loaded is not shown.</summary>
    public void Show()
    {
        if (!loaded || IsShowing || IsDestroyed)
        {
            StandInLog.Asked("Interstitial", "show, but no ad is loaded");
            return;
        }

        loaded = false;
        StandInLog.Asked("Interstitial", "show the loaded ad");
        panel = StandInPanel.Open("Advertisement", "An offline stand-in of an interstitial ad.\nNothing was fetched.", DeliverClosed);
        DeliverOpened();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        AnswerDue = false;
        loaded = false;
        StandInLog.Asked("Interstitial", "destroy an ad");
    }

    public void DeliverLoaded()
    {
        loaded = true;
        Raise(Loaded, "loaded");
    }

    public void DeliverFailedToLoad(string message)
    {
        loaded = false;
        var handlers = FailedToLoad;
        StandInLog.Answer("Interstitial", "failed to load, " + message, () => handlers?.Invoke(message));
    }

    public void DeliverOpened() => Raise(Opened, "opened");

    /// <summary>The user clicks the ad on screen: the game hears that the user left for the advertiser.</summary>
    public void DeliverClick() => Raise(LeftApplication, "left application");

    /// <summary>The ad goes away (its panel, if shown): closing, then closed.</summary>
    public void DeliverClosed()
    {
        panel?.Remove();
        panel = null;
        Raise(Closing, "closing");
        Raise(Closed, "closed");
    }

    internal void Answer(bool fill)
    {
        AnswerDue = false;
        if (fill)
        {
            DeliverLoaded();
        }
        else
        {
            DeliverFailedToLoad(InterstitialAdSdk.NoFillError);
        }
    }

    private static void Raise(Action? handlers, string what) => StandInLog.Answer("Interstitial", what, () => handlers?.Invoke());
}
