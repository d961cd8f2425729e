/*
 * Starts from zero, not one, so the property is scaled to nothing until Vector is given another
 * value.
 */
using System.Numerics;

namespace Orvane.Tessaryn.ArtFading;

/// <summary>Scales a vector property component by component.</summary>
public class FaderVectorLens : FaderPropertyLens<Vector4>
{
    public FaderVectorLens()
        : base(Vector4.Zero)
    {
    }

    public Vector4 Vector
    {
        get => Value;
        set => Value = value;
    }

    internal override void MarkStale() => Fader?.SetVectorsDirty();
}
