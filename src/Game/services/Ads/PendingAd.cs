using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.Ads;

/// <summary>
/// One preloaded interstitial of a placement: its load (<see cref="Preloading"/>) and, once asked to
/// show, its display (<see cref="Displaying"/>), resolved when the user clicked the ad and rejected
/// with <see cref="UserClosedAdException"/> when the user closed it. The SDK may report an event
/// after its promise has settled (a close after a click); such a late event changes nothing.
/// </summary>
public class PendingAd
{
    public Deferred PreloadingDeferred = new();

    public Deferred? DisplayingDeferred;

    public InterstitialAd Ad;

    /// <summary>Real seconds since start-up at the last load result; 0 until one.</summary>
    public float PreloadResultTimestamp;

    /// <summary>Real seconds since start-up, refreshed every frame by the ad service.</summary>
    public float TimeSinceStart;

    public PendingAd(string adUnitId, AdRequest request, float startTime)
    {
        TimeSinceStart = startTime;
        Ad = InterstitialAd.Create(adUnitId);
        Ad.Closed += OnClosed;
        Ad.Closing += OnClosing;
        Ad.FailedToLoad += OnFailedToLoad;
        Ad.LeftApplication += OnLeftApplication;
        Ad.Loaded += OnLoaded;
        Ad.Opened += OnOpened;
        Ad.LoadAd(request);
        if (Ad.IsLoaded())
        {
            PreloadingDeferred.Resolve();
        }
    }

    public IPromise Preloading => PreloadingDeferred;

    public IPromise? Displaying => DisplayingDeferred;

    /// <summary>Shows the ad once it is loaded; a second call does nothing.</summary>
    public void Display()
    {
        if (DisplayingDeferred is not null)
        {
            return;
        }

        DisplayingDeferred = new Deferred();
        PreloadingDeferred.Done(Ad.Show);
    }

    /// <summary>Lets go of the SDK's ad: its later events reach nothing.</summary>
    public void Release()
    {
        Ad.Closed -= OnClosed;
        Ad.Closing -= OnClosing;
        Ad.FailedToLoad -= OnFailedToLoad;
        Ad.LeftApplication -= OnLeftApplication;
        Ad.Loaded -= OnLoaded;
        Ad.Opened -= OnOpened;
        Ad.Destroy();
    }

    private void OnLoaded()
    {
        Log.Info("Admob Ad Loaded");
        if (PreloadingDeferred.IsPending())
        {
            PreloadingDeferred.Resolve();
        }

        PreloadResultTimestamp = TimeSinceStart;
    }

    private void OnFailedToLoad(string message)
    {
        Log.Info("Admob Ad Failed: " + message);
        if (PreloadingDeferred.IsPending())
        {
            PreloadingDeferred.Reject(new Exception(message));
        }

        PreloadResultTimestamp = TimeSinceStart;
    }

    // The loaded ad is used up once it is on screen.
    private void OnOpened() => PreloadingDeferred = new Deferred();

    private void OnLeftApplication()
    {
        Log.Info("Abmob outcome: User Clicked On Ad");
        if (DisplayingDeferred is { } display && display.IsPending())
        {
            display.Resolve();
        }
    }

    private void OnClosing()
    {
    }

    private void OnClosed()
    {
        Log.Info("Abmob outcome: User Closed Ad");
        if (DisplayingDeferred is { } display && display.IsPending())
        {
            display.Reject(new UserClosedAdException());
        }
    }
}
