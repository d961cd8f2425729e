/*
 * Drives an ArtFader through two lenses that this component supplies itself: a constant black, and
 * a number that a spring damper moves between 0 (walkable) and 1 (not walkable). Awake adds the
 * fader, Initialized registers the lenses, and Update moves the damper whose current value
 * FadeNumber returns. AddRenderer relies on the fader made in Awake;
 * WGCombatEncounter.FadeWithNode calls it straight after adding this component.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Fades the figures of a node towards a black silhouette while its waypoint cannot be walked to, and
/// back when it can, smoothly; a node starts at its final look.
/// </summary>
public class GraphNodeVisibilityFader : TessarynInitializableBehaviour, IArtFaderColorController, IArtFaderNumberController
{
    public const string FadeNumberProperty = "_TextureFade";
    public const float SmoothTime = 0.3f;

    [TessarynInject]
    public IWaypointProvider WaypointProvider = null!;

    [TessarynInject]
    public IWaypointInfoService InfoService = null!;

    public ArtFader? Fader { get; private set; }

    public NumberSpringDamper Damper { get; } = new();

    public bool HasUpdated { get; private set; }

    public string FadeColorPropertyName => "_Color";

    public Color FadeColor => new(0f, 0f, 0f, 1f);

    public string FadeNumberPropertyName => FadeNumberProperty;

    public float FadeNumber => Damper.Current;

    public void AddRenderer(Renderer renderer) => Fader!.AddRenderer(renderer);

    protected override void Awake() => Fader = GameObject.AddComponent<ArtFader>();

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
        Fader!.RequestColorLens(this);
        Fader.RequestNumberLens(this);
    }

    protected override void Update()
    {
        if (!HasStarted)
        {
            return;
        }

        var target = InfoService.IsWaypointWalkable(WaypointProvider.WaypointId) ? 0f : 1f;
        // On the first pass current and target are made equal, so the damper has no distance to
        // cover. A later change, say from 0 to 1, starts from the current value and eases over.
        if (!HasUpdated)
        {
            Damper.Current = target;
            HasUpdated = true;
        }

        Damper.SmoothTime = SmoothTime;
        Damper.Target = target;
        Damper.Update(Time.DeltaTime);
    }
}
