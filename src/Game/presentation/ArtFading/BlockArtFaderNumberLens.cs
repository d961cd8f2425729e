namespace Orvane.Tessaryn.ArtFading;

/// <summary>A number lens held by a component; callers set <see cref="BlockArtFaderPropertyLensComponent{TLens, TValue}.PropertyId"/> to the float property it scales.</summary>
public class BlockArtFaderNumberLens : BlockArtFaderPropertyLensComponent<FaderNumberLens, float>
{
    public BlockArtFaderNumberLens()
        : base(1f)
    {
    }

    public float LensNumber
    {
        get => LensValue;
        set => LensValue = value;
    }

    protected override FaderNumberLens Request(BlockArtFader from) => from.RequestNumberLens(PropertyId);

    protected override void Apply(FaderNumberLens lens, float lensValue) => lens.Number = lensValue;
}
