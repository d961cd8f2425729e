/*
 * Keeps one request on the soundtrack manager: enabling the component replaces its lens with a new
 * request, and disabling it gives the lens up so that another request can win.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>Requests its soundtrack (or silence without one) from the manager for as long as it is enabled.</summary>
public class SoundtrackOverride : TessarynInitializableBehaviour
{
    public PellidorSoundtrack? Soundtrack;

    public PellidorSoundtrackTransitionInfo SilenceTransitionInfo = new(0.5f, 0f);

    [TessarynInject]
    public SoundtrackManager? Manager;

    public int Priority;

    public ILens? SoundtrackLens { get; private set; }

    protected override void Initialized()
    {
        this.InjectFields();
        // When already enabled, the request is made here, after injection, because it needs
        // Manager.
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        // A property cannot be passed by ref, hence the local. The old lens is flushed first so
        // that a repeated call does not leave two requests live.
        var lens = SoundtrackLens;
        LensUtilities.FlushLens(ref lens);
        SoundtrackLens = Soundtrack is not null
            ? Manager!.RequestSoundtrackOverride(Priority, Soundtrack.Name)
            : Manager!.RequestSilenceOverride(Priority, SilenceTransitionInfo.ToTransitionInfo());
    }

    protected override void OnDisable()
    {
        var lens = SoundtrackLens;
        LensUtilities.FlushLens(ref lens);
        SoundtrackLens = null;
    }
}
