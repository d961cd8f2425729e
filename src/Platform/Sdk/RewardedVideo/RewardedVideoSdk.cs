using System.Globalization;
using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the rewarded-video SDK. For a player there is no network: initialisation fails
/// and no video is ever available. A developer's build or a test can set <see cref="Fill"/> (with the
/// device online): a video is then available, shows as the stand-in's panel, and closing the panel
/// reports the end, the reward of <see cref="DefaultPlacement"/> when the SDK has that placement, then
/// the closing. The application key and the user id are kept but never traced. Tests can deliver any
/// event at a moment of their choosing.
/// </summary>
public sealed class RewardedVideoSdk : EngineSystem
{
    public const string NoNetworkError = "No network connection";
    public const string DefaultPlacement = "DefaultRewardedVideo";

    private readonly Dictionary<string, RewardedVideoPlacement> placements = new(StringComparer.Ordinal);
    private bool fill;
    private bool initDue;
    private StandInPanel? panel;

    public RewardedVideoSdk()
    {
        Fill = StandInsOnline.IsConfigured;
        if (Fill)
        {
            SetPlacement(new RewardedVideoPlacement(DefaultPlacement, "coins", 50));
        }
    }

    public event Action? InitSucceeded;

    public event Action<string>? InitFailed;

    public event Action? VideoOpened;

    public event Action? VideoClosed;

    public event Action<bool>? AvailabilityChanged;

    public event Action? VideoStarted;

    public event Action? VideoEnded;

    public event Action<RewardedVideoPlacement>? Rewarded;

    public static RewardedVideoSdk Current => GameEngine.RequireCurrent().GetSystem<RewardedVideoSdk>();

    /// <summary>Whether videos fill once the SDK is started; always false in a player's build.</summary>
    public bool Fill
    {
        get => fill;
        set => fill = StandInsOnline.Permit("Rewarded video", value);
    }

    /// <summary>The agent exists once started.</summary>
    public bool AgentExists { get; private set; }

    public bool IsInitialized { get; private set; }

    public string? AppKey { get; private set; }

    public string? UserId { get; private set; }

    public bool TracksNetworkState { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsShowing => panel is not null;

    public int ShowCalls { get; private set; }

    public void StartAgent()
    {
        AgentExists = true;
        StandInLog.Asked("Rewarded video", "start the agent");
    }

    /// <summary>Initialises rewarded video; the answer comes on the next frame.</summary>
    public void InitRewardedVideo(string appKey, string userId)
    {
        ArgumentNullException.ThrowIfNull(appKey);
        ArgumentNullException.ThrowIfNull(userId);
        AppKey = appKey;
        UserId = userId;
        initDue = true;
        StandInLog.Asked("Rewarded video", "initialise rewarded video with an application key and a user id");
    }

    public void ShouldTrackNetworkState(bool track)
    {
        TracksNetworkState = track;
        StandInLog.Asked("Rewarded video", "track the network state: " + track);
    }

    public void OnPause()
    {
        IsPaused = true;
        StandInLog.Asked("Rewarded video", "pause");
    }

    public void OnResume()
    {
        IsPaused = false;
        StandInLog.Asked("Rewarded video", "resume");
    }

    public void SetPlacement(RewardedVideoPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        placements[placement.PlacementName] = placement;
    }

    public void RemovePlacement(string placementName) => placements.Remove(placementName);

    /// <summary>The placement of that name, or none when the SDK has none.</summary>
    public RewardedVideoPlacement? GetPlacementInfo(string placementName) =>
        placements.TryGetValue(placementName, out var placement) ? placement : null;

    public bool IsRewardedVideoAvailable() =>
        AgentExists && IsInitialized && fill && DeviceNetwork.Current.IsInternetReachable && !IsShowing;

    /// <summary>Shows a video when one is available; otherwise nothing happens.</summary>
    public void ShowRewardedVideo()
    {
        ShowCalls++;
        if (!IsRewardedVideoAvailable())
        {
            StandInLog.Asked("Rewarded video", "show, but no video is available");
            return;
        }

        StandInLog.Asked("Rewarded video", "show a video");
        var reward = GetPlacementInfo(DefaultPlacement);
        var detail = reward is null
            ? "An offline stand-in of a rewarded video.\nNothing was fetched."
            : $"An offline stand-in of a rewarded video.\nClosing it counts as watched: {reward.RewardAmount.ToString(CultureInfo.InvariantCulture)} {reward.RewardName}.";
        panel = StandInPanel.Open("Rewarded video", detail, FinishWatching);
        DeliverOpened();
        DeliverStarted();
    }

    public void DeliverInitSucceeded()
    {
        IsInitialized = true;
        Raise(InitSucceeded, "initialisation succeeded");
    }

    public void DeliverInitFailed(string error)
    {
        var handlers = InitFailed;
        Guarded("initialisation failed: " + error, () => handlers?.Invoke(error));
    }

    public void DeliverOpened() => Raise(VideoOpened, "video opened");

    public void DeliverStarted() => Raise(VideoStarted, "video started");

    public void DeliverEnded() => Raise(VideoEnded, "video ended");

    public void DeliverRewarded(RewardedVideoPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var handlers = Rewarded;
        Guarded($"rewarded by '{placement.PlacementName}'", () => handlers?.Invoke(placement));
    }

    /// <summary>The video goes away (its panel, if shown) and the SDK reports it closed.</summary>
    public void DeliverClosed()
    {
        panel?.Remove();
        panel = null;
        Raise(VideoClosed, "video closed");
    }

    public void DeliverAvailabilityChanged(bool available)
    {
        var handlers = AvailabilityChanged;
        Guarded("availability " + available, () => handlers?.Invoke(available));
    }

    protected override void FrameStart()
    {
        if (!initDue)
        {
            return;
        }

        initDue = false;
        if (DeviceNetwork.Current.IsInternetReachable)
        {
            DeliverInitSucceeded();
            DeliverAvailabilityChanged(IsRewardedVideoAvailable());
        }
        else
        {
            DeliverInitFailed(NoNetworkError);
        }
    }

    private static void Guarded(string what, Action raise) => StandInLog.Answer("Rewarded video", what, raise);

    private static void Raise(Action? handlers, string what) => Guarded(what, () => handlers?.Invoke());

    // Closing the stand-in's panel counts as having watched the video to its end.
    private void FinishWatching()
    {
        panel = null;
        DeliverEnded();
        if (GetPlacementInfo(DefaultPlacement) is { } reward)
        {
            DeliverRewarded(reward);
        }

        DeliverClosed();
        DeliverAvailabilityChanged(IsRewardedVideoAvailable());
    }
}
