using Pellidor.Engine;
using Pellidor.Sdk;

/// <summary>
/// The one countdown, shared by the whole process, until the video button may appear again: the first
/// one after start-up, then one after each video (the SDK's "VideoAdTimer" placement says how long,
/// when it has one). It runs on game time. A timer manager in a later scene takes it over as it stands.
/// </summary>
public class SuperSonicTimerManager : Behaviour
{
    public const string TimerPlacement = "VideoAdTimer";

    public float initialDelay = 60f;

    public float delayBetweenAd = 120f;

    /// <summary>The delay chosen by the last reset.</summary>
    public float videoAdTimerInSec;

    /// <summary>The timer manager that started last.</summary>
    public static SuperSonicTimerManager? Instance
    {
        get => RewardedVideoState.Current.TimerManager;
        private set => RewardedVideoState.Current.TimerManager = value;
    }

    /// <summary>Seconds until the button may appear; it may when this is 0 or less.</summary>
    public static float adCurrentTimer
    {
        get => RewardedVideoState.Current.Countdown;
        set => RewardedVideoState.Current.Countdown = value;
    }

    /// <summary>Whether the first countdown has been set.</summary>
    public static bool setTimerOnce
    {
        get => RewardedVideoState.Current.CountdownSet;
        set => RewardedVideoState.Current.CountdownSet = value;
    }

    public void ResetTimer()
    {
        var delay = initialDelay;
        if (setTimerOnce)
        {
            delay = delayBetweenAd;
            var sdk = RewardedVideoSdk.Current;
            if (sdk.AgentExists && DeviceNetwork.Current.IsInternetReachable && sdk.GetPlacementInfo(TimerPlacement) is { } timer)
            {
                delay = timer.RewardAmount;
            }
        }

        videoAdTimerInSec = delay;
        adCurrentTimer = delay;
    }

    protected override void Start()
    {
        Instance = this;
        if (!setTimerOnce)
        {
            ResetTimer();
            setTimerOnce = true;
        }
    }

    protected override void Update()
    {
        if (adCurrentTimer > 0f)
        {
            adCurrentTimer -= Time.DeltaTime;
        }
    }
}
