/*
 * Settles what SuperSonicButtonEvent.ShowRewardVideo begins: that method stores a PendingShow in
 * the shared RewardedVideoState, silences the mixer and starts the video. While this component is
 * enabled, its handlers listen to the SDK; OnRewarded checks each reward against PendingShow and
 * pays it, and OnVideoClosed clears PendingShow. A reward therefore has to arrive before the
 * close. Update covers a close that never comes.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Sdk;

/// <summary>
/// Credits a rewarded video's coins and gives the sound back when the video closes. A reward counts
/// only for a video the game asked for and still waits for, from the expected placement and reward,
/// once, and never for more than was promised; anything else is logged and credited nowhere. The sound
/// also comes back when the game resumes and when a video has not closed after <see cref="showTimeout"/>
/// real seconds; the game then stops waiting for that video.
/// </summary>
public class SuperSonicVideoAd : TessarynInitializableBehaviour
{
    [TessarynInject]
    public PlayerInventory? PlayerInventory;

    [TessarynInject]
    public AudioMuteHandler? MuteHandler;

    public float showTimeout = 180f;

    /// <summary>
    /// True while the SDK handlers are attached, so a repeated enable cannot attach them twice.
    /// </summary>
    private bool subscribed;

    protected override void Initialized() => this.InjectFields();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (subscribed)
        {
            return;
        }

        var sdk = RewardedVideoSdk.Current;
        sdk.InitSucceeded += OnInitSucceeded;
        sdk.InitFailed += OnInitFailed;
        sdk.VideoOpened += OnVideoOpened;
        sdk.Rewarded += OnRewarded;
        sdk.VideoClosed += OnVideoClosed;
        sdk.AvailabilityChanged += OnAvailabilityChanged;
        sdk.VideoStarted += OnVideoStarted;
        sdk.VideoEnded += OnVideoEnded;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!subscribed || GameEngine.Current is null)
        {
            return;
        }

        var sdk = RewardedVideoSdk.Current;
        sdk.InitSucceeded -= OnInitSucceeded;
        sdk.InitFailed -= OnInitFailed;
        sdk.VideoOpened -= OnVideoOpened;
        sdk.Rewarded -= OnRewarded;
        sdk.VideoClosed -= OnVideoClosed;
        sdk.AvailabilityChanged -= OnAvailabilityChanged;
        sdk.VideoStarted -= OnVideoStarted;
        sdk.VideoEnded -= OnVideoEnded;
        subscribed = false;
    }

    protected override void Update()
    {
        var state = RewardedVideoState.Current;
        // Real time keeps counting whatever game time does. With the default 180, a video asked
        // for at 100 s is given up on the first frame after 280 s.
        if (state.PendingShow is { } show && Time.RealTimeSinceStartup - show.StartedAt > showTimeout)
        {
            Log.Warning($"The rewarded video has not closed after {showTimeout} s; the sound comes back and the game no longer waits for it.");
            // Clearing this makes the branch run once per video; a reward arriving later finds
            // nothing pending and is refused.
            state.PendingShow = null;
            GiveSoundBack();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // PendingShow stays set here, so the reward and the close can still arrive after the
        // resume.
        if (!paused && RewardedVideoState.Current.PendingShow is not null)
        {
            GiveSoundBack();
        }
    }

    private static void OnInitSucceeded()
    {
    }

    private static void OnInitFailed(string error) => Log.Info("Init rewarded video error " + error);

    private static void OnVideoOpened()
    {
    }

    private static void OnAvailabilityChanged(bool available)
    {
    }

    private static void OnVideoStarted()
    {
    }

    private static void OnVideoEnded()
    {
    }

    private void OnRewarded(RewardedVideoPlacement placement)
    {
        Initialize();
        Log.Info("Placement Name: " + placement.PlacementName);
        Log.Info("Reward Name: " + placement.RewardName);
        Log.Info("Amount: " + placement.RewardAmount);
        // Returns before the show is marked, so an empty reward does not use up the one payment.
        if (placement.RewardAmount <= 0)
        {
            return;
        }

        var show = RewardedVideoState.Current.PendingShow;
        if (show is null || show.Rewarded)
        {
            Log.Warning($"A rewarded-video reward of {placement.RewardAmount} came for no video awaiting one; nothing is credited.");
            return;
        }

        // The placement must match exactly, but the reward name may differ in case: "Coins" passes
        // for "coins".
        if (placement.PlacementName != SuperSonicButtonEvent.RewardPlacement
            || !string.Equals(placement.RewardName, show.RewardName, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"A rewarded-video reward of '{placement.RewardName}' from '{placement.PlacementName}' is not the one shown; nothing is credited.");
            return;
        }

        // Marked before the balance changes, so a repeated event cannot pay again, even if
        // crediting throws.
        show.Rewarded = true;
        // With 100 promised, a reported 150 credits 100 and a reported 40 credits 40.
        var amount = Math.Min(placement.RewardAmount, show.PromisedAmount);
        Log.Info("Add coin: " + amount + " inventory: " + PlayerInventory);
        PlayerInventory!.ModifyCoinBalance(amount);
    }

    private void OnVideoClosed()
    {
        Initialize();
        RewardedVideoState.Current.PendingShow = null;
        GiveSoundBack();
    }

    /// <summary>
    /// Ends the silence set by ShowRewardVideo; close, resume and timeout all come through here,
    /// and Initialize makes sure MuteHandler is injected first.
    /// </summary>
    private void GiveSoundBack()
    {
        Initialize();
        MuteHandler!.UpdateMixers();
    }
}
