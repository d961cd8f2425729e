using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// The loading screen: a full-screen canvas group that fades in while any loading lens is live and out
/// when none is, over <see cref="FadeDuration"/> seconds of real time, whatever the time scale.
/// </summary>
public class LoadingScreen : TessarynInitializableBehaviour, ILoadingScreen
{
    public float FadeDuration = 0.5f;

    /// <summary>The full-screen group whose opacity is driven; its object is active only while the screen shows.</summary>
    public CanvasGroup? screen;

    public readonly LensManager<LoadingScreenLens> LensManager = new();

    public float Alpha { get; private set; }

    public bool HasBeenActive { get; private set; }

    public bool IsFullyVisible { get; private set; }

    public bool IsFullyHidden { get; private set; } = true;

    /// <summary>The lowest progress among the live lenses that carry one; none when none does.</summary>
    public float? PercentLoaded { get; set; }

    public bool IsDisplayingLoadScreen => IsFullyVisible;

    public bool IsHidingLoadScreen => IsFullyHidden;

    public LoadingScreenLens CreateLens() => LensManager.CreateLens();

    ILens ILoadingScreen.CreateLens() => CreateLens();

    public void ForceFadeIn() => Alpha = 1f;

    public void ForceFadeOut() => Alpha = 0f;

    protected override void Initialized()
    {
        if (EngineObject.IsAlive(screen))
        {
            screen.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!HasStarted)
        {
            return;
        }

        var dt = Time.DeltaTime > 0f ? Time.DeltaTime / Time.TimeScale : Time.UnscaledDeltaTime;
        var anyLive = false;
        float? lowest = null;
        foreach (var lens in LensManager.TypedLenses)
        {
            anyLive = true;
            if (lens.LoadedPercent is { } percent && (lowest is null || percent < lowest))
            {
                lowest = percent;
            }
        }

        PercentLoaded = lowest;
        var previous = Alpha;
        var step = FadeDuration > 0f ? dt / FadeDuration : 1f;
        Alpha = anyLive ? MathF.Min(1f, Alpha + step) : MathF.Max(0f, Alpha - step);
        if (EngineObject.IsAlive(screen))
        {
            screen.Alpha = Alpha;
        }

        var changed = Alpha != previous;
        IsFullyVisible = !changed && Alpha == 1f;
        IsFullyHidden = !changed && Alpha == 0f;
        if (EngineObject.IsAlive(screen) && screen.GameObject.ActiveSelf == IsFullyHidden)
        {
            screen.GameObject.SetActive(!IsFullyHidden);
        }

        if (!HasBeenActive && !IsFullyHidden)
        {
            HasBeenActive = true;
            Canvas.ForceUpdateCanvases();
        }
    }
}
