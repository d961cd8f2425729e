using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>Holds one request on a fader while enabled, with itself as the controller the fader reads.</summary>
public abstract class ArtFaderLensComponent : TessarynInitializableBehaviour
{
    public ArtFader? Fader;

    private ILens? Lens;

    protected override void Initialized()
    {
        this.InjectFields();
        if (Enabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (IsAlive(Fader))
        {
            Lens = Request(Fader);
        }
    }

    protected override void OnDisable() => LensUtilities.FlushLens(ref Lens);

    protected abstract ILens Request(ArtFader fader);
}
