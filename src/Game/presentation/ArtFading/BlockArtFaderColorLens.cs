/*
 * Fixes the property lens component to colours, starting from white, which scales nothing; the
 * base class stores LensColor and passes each change to the held lens.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.ArtFading;

public class BlockArtFaderColorLens : BlockArtFaderPropertyLensComponent<FaderColorLens, Color>
{
    public BlockArtFaderColorLens()
        : base(Color.White)
    {
    }

    public Color LensColor
    {
        get => LensValue;
        set => LensValue = value;
    }

    protected override FaderColorLens Request(BlockArtFader from) => from.RequestColorLens(PropertyId);

    protected override void Apply(FaderColorLens lens, Color lensValue) => lens.Color = lensValue;
}
