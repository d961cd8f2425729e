namespace Orvane.Tessaryn.ArtFading;

/// <summary>Holds one value lens on a block fader while enabled, and hands its value to every new lens.</summary>
public abstract class BlockArtFaderLensComponent<TLens, TValue> : TessarynInitializableBehaviour
    where TLens : FaderLens
{
    private BlockArtFader? fader;
    private TValue value;

    protected BlockArtFaderLensComponent(TValue initial) => value = initial;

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

    /// <summary>The component's value; the held lens takes every change.</summary>
    protected TValue LensValue
    {
        get => value;
        set
        {
            this.value = value;
            if (HeldLens is not null)
            {
                Apply(HeldLens, value);
            }
        }
    }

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
            HeldLens = Requested(fader);
        }
    }

    protected override void OnDisable() => Release();

    protected void RecreateLens()
    {
        if (IsInitialized && IsActiveAndEnabled && IsAlive(fader))
        {
            Release();
            HeldLens = Requested(fader);
        }
    }

    /// <summary>A new lens of this component's kind.</summary>
    protected abstract TLens Request(BlockArtFader from);

    protected abstract void Apply(TLens lens, TValue lensValue);

    // A new lens starts from the component's value, not from its own default.
    private TLens Requested(BlockArtFader from)
    {
        var lens = Request(from);
        Apply(lens, value);
        return lens;
    }

    private void Release()
    {
        HeldLens?.Finish();
        HeldLens = null;
    }
}
