/*
 * Keeps the colour in the component, so it outlasts any one lens: the setter stores it and updates
 * the held lens, and Request copies it into each new one.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.ArtFading;

public class BlockArtFaderColorLens : BlockArtFaderPropertyLensComponent<FaderColorLens>
{
    private Color color = Color.White;

    public Color LensColor
    {
        get => color;
        set
        {
            color = value;
            if (HeldLens is not null)
            {
                HeldLens.Color = value;
            }
        }
    }

    protected override FaderColorLens Request(BlockArtFader from)
    {
        var lens = from.RequestColorLens(PropertyId);
        lens.Color = color;
        return lens;
    }
}
