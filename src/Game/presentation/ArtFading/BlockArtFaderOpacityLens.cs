/*
 * Holds an opacity lens whose value starts at 1, so that requesting it does not hide the art.
 */
namespace Orvane.Tessaryn.ArtFading;

public class BlockArtFaderOpacityLens : BlockArtFaderLensComponent<FaderOpacityLens, float>
{
    public BlockArtFaderOpacityLens()
        : base(1f)
    {
    }

    public float LensOpacity
    {
        get => LensValue;
        set => LensValue = value;
    }

    /// <summary>
    /// Narrower than the base's Enabled: a component on an inactive object requests no lens during
    /// set-up.
    /// </summary>
    protected override bool StartsRequesting => IsActiveAndEnabled;

    protected override FaderOpacityLens Request(BlockArtFader from) => from.RequestOpacityLens();

    protected override void Apply(FaderOpacityLens lens, float lensValue) => lens.Opacity = lensValue;
}
