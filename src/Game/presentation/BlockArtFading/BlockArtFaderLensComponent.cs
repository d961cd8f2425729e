namespace Orvane.Tessaryn.ArtFading;

/// <summary>Holds one value lens on a block fader while enabled, and hands its value to every new lens.</summary>
public abstract class BlockArtFaderLensComponent<TLens> : TessarynInitializableBehaviour
    where TLens : FaderLens
{
    private BlockArtFader? fader;

    public BlockArtFader? ArtFader
    {
        get => fader;
        set
        {
            if (ReferenceEquals(fader, value))
            {
                return;
            }

            fader = value;
            RecreateLens();
        }
    }

    protected TLens? HeldLens { get; private set; }

    /// <summary>Whether the set-up requests the lens at once.</summary>
    protected virtual bool StartsRequesting => Enabled;

    protected override void Initialized()
    {
        if (StartsRequesting)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (IsAlive(fader))
        {
            HeldLens = Request(fader);
        }
    }

    protected override void OnDisable() => Release();

    protected void RecreateLens()
    {
        if (IsInitialized && IsActiveAndEnabled && IsAlive(fader))
        {
            Release();
            HeldLens = Request(fader);
        }
    }

    /// <summary>A new lens of this component's kind, already carrying the component's value.</summary>
    protected abstract TLens Request(BlockArtFader from);

    private void Release()
    {
        HeldLens?.Finish();
        HeldLens = null;
    }
}
