/*
 * Keeps the opacity in the component, so a value set while no lens is held reaches the next one.
 */
namespace Orvane.Tessaryn.ArtFading;

public class BlockArtFaderOpacityLens : BlockArtFaderLensComponent<FaderOpacityLens>
{
    private float opacity = 1f;

    public float LensOpacity
    {
        get => opacity;
        set
        {
            opacity = value;
            if (HeldLens is not null)
            {
                HeldLens.Opacity = value;
            }
        }
    }

    protected override bool StartsRequesting => IsActiveAndEnabled;

    protected override FaderOpacityLens Request(BlockArtFader from)
    {
        var lens = from.RequestOpacityLens();
        // A new opacity lens starts at 0, fully transparent, so it needs the stored value before
        // it is returned.
        lens.Opacity = opacity;
        return lens;
    }
}
