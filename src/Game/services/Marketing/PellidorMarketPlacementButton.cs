/*
 * Runs the button as a state machine: InitializedThenEnabled starts the polling, Update polls and
 * then fades, and ShowPlacement ends in Deactivated until InitializedThenEnabled runs again. The
 * mute is tracked apart from that state, in muteLens and mutedAt, because it lasts after the
 * button is hidden. The promise of the show, the resume and the timeout all release it through
 * GiveMusicBack.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.UpsightServiceUtils;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// A button of a marketing placement: hidden while it polls for the placement's content, faded in once
/// there is content and the ad guard allows an ad, and pressed to show the placement with the music
/// muted. The music comes back when the placement ends, when the game resumes, or after
/// <see cref="muteTimeout"/> real seconds, whichever comes first.
/// </summary>
public class PellidorMarketPlacementButton : TessarynInitializableBehaviour
{
    [TessarynInjectOptional]
    public IPlacementIdProvider? PlacementIdProvider;

    [TessarynInjectOptional]
    public PellidorAdGuard? AdGuard;

    [TessarynInject]
    public PellidorMarketService? Service;

    [TessarynInject]
    public AudioMuteHandler? MuteHandler;

    public Button? button;

    public CanvasGroup? fadeGroup;

    public float pollAdAvailabilityTime = 0.5f;

    public float fadeInTime = 0.5f;

    /// <summary>Real seconds after which a placement that never ended gives the music back.</summary>
    public float muteTimeout = 180f;

    private string? placementId;
    private float timerPollAdAvailability;
    private float fadeVelocity;
    private ButtonState buttonState;
    private ILens? muteLens;
    /// <summary>
    /// Meaningful only while muteLens is set.
    /// </summary>
    private float mutedAt;

    public enum ButtonState
    {
        Deactivated = 0,
        PollingForAvailability = 1,
        FadingIn = 2,
        FadeComplete = 3,
    }

    public ButtonState State => buttonState;

    public string? PlacementId => placementId;

    /// <summary>
    /// A press counts from the start of the fade, not only at full opacity.
    /// </summary>
    public bool CanPressButton() => buttonState is ButtonState.FadingIn or ButtonState.FadeComplete;

    public void ShowPlacement()
    {
        if (placementId is null || !IsAlive(button) || !CanPressButton())
        {
            return;
        }

        // Finishes a mute left from an earlier show, since muteLens can hold only one.
        GiveMusicBack();
        var lens = MuteHandler!.RequestMuteMusicOverride();
        // Stored before the show starts, so that a promise that settles at once finds this lens as
        // the held one and clears it.
        muteLens = lens;
        mutedAt = Time.RealTimeSinceStartup;
        // The callback keeps its own lens, so a late end of this show does not finish the mute of
        // a newer one.
        Service!.ShowPrefetchedPlacement(placementId).Always(() => GiveMusicBack(lens));
        button.GameObject.SetActive(false);
        buttonState = ButtonState.Deactivated;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        placementId = PlacementIdProvider?.PlacementId;
        if (placementId is null)
        {
            GameObject.SetActive(false);
        }

        if (!IsAlive(button))
        {
            Log.Warning("No Button reference supplied for the Placement Button!");
            GameObject.SetActive(false);
        }
        else
        {
            button.GameObject.SetActive(false);
        }

        // Polling needs both a placement and a live button; a missing one leaves the state
        // Deactivated, which Update ignores.
        if (placementId is not null && IsAlive(button))
        {
            Service!.PrefetchPlacementContent(placementId);
            buttonState = ButtonState.PollingForAvailability;
            button.GameObject.SetActive(false);
        }
        else
        {
            buttonState = ButtonState.Deactivated;
        }
    }

    protected override void Update()
    {
        // Comes before the button check so that the timeout still works when the button is gone.
        // With the default 180, a mute taken at 100 s ends on the first update after 280 s.
        if (muteLens is not null && Time.RealTimeSinceStartup - mutedAt > muteTimeout)
        {
            Log.Warning($"The placement '{placementId}' has not ended after {muteTimeout} s; the music comes back.");
            GiveMusicBack();
        }

        if (!IsAlive(button) || placementId is null)
        {
            return;
        }

        switch (buttonState)
        {
            case ButtonState.FadingIn:
                FadeIn();
                break;
            case ButtonState.PollingForAvailability:
                timerPollAdAvailability += Time.DeltaTime;
                // The surplus is dropped at each poll: with updates 0.2 s apart and a limit of
                // 0.5, the poll comes on the third, at about 0.6.
                if (timerPollAdAvailability > pollAdAvailabilityTime)
                {
                    TryShowButton();
                    timerPollAdAvailability = 0f;
                }

                break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            GiveMusicBack();
        }
    }

    private void FadeIn()
    {
        if (!IsAlive(fadeGroup))
        {
            buttonState = ButtonState.FadeComplete;
            return;
        }

        fadeGroup.Alpha = GameMath.SmoothDamp(fadeGroup.Alpha, 1f, ref fadeVelocity, fadeInTime, float.PositiveInfinity, Time.DeltaTime);
        // SmoothDamp closes in on 1 ever more slowly, so the last twentieth is skipped to let the
        // fade end.
        if (fadeGroup.Alpha >= 0.95f)
        {
            fadeGroup.Alpha = 1f;
            buttonState = ButtonState.FadeComplete;
        }
    }

    private void TryShowButton()
    {
        if (!Service!.HasAvailablePlacementContent(placementId!))
        {
            return;
        }

        // Zero from the guard allows the ad. Any other value leaves the state at polling, so the
        // guard is asked again after the next interval; without a guard, ready content is enough.
        if (AdGuard is not null && AdGuard.GetShowAdDetails(placementId!, out _) != 0)
        {
            return;
        }

        button!.GameObject.SetActive(true);
        if (IsAlive(fadeGroup))
        {
            // Drops the speed left from an earlier fade, which would otherwise carry into this
            // one.
            fadeVelocity = 0f;
            fadeGroup.Alpha = 0f;
            buttonState = ButtonState.FadingIn;
        }
        else
        {
            buttonState = ButtonState.FadeComplete;
        }
    }

    /// <summary>Finishes the music mute this button holds (or the given one, should a newer one have replaced it).</summary>
    private void GiveMusicBack(ILens? lens = null)
    {
        lens ??= muteLens;
        if (lens is null)
        {
            return;
        }

        // Only the held lens clears the field; when a newer show has replaced it, that show's mute
        // and timeout stay in force.
        if (ReferenceEquals(lens, muteLens))
        {
            muteLens = null;
        }

        lens.Finish();
    }
}
