/*
 * Starts from white, which leaves the property unscaled; a different colour marks the fader's
 * vectors dirty, as colours have no flag of their own.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.ArtFading;

/// <summary>Scales a colour property component by component.</summary>
public class FaderColorLens : FaderPropertyLens<Color>
{
    public FaderColorLens()
        : base(Color.White)
    {
    }

    public Color Color
    {
        get => Value;
        set => Value = value;
    }

    internal override void MarkStale() => Fader?.SetVectorsDirty();
}
