/*
 * Starts from 1, which leaves the property unscaled; a different number marks the fader's numbers
 * dirty.
 */
namespace Orvane.Tessaryn.ArtFading;

/// <summary>Scales a float property.</summary>
public class FaderNumberLens : FaderPropertyLens<float>
{
    public FaderNumberLens()
        : base(1f)
    {
    }

    public float Number
    {
        get => Value;
        set => Value = value;
    }

    internal override void MarkStale() => Fader?.SetNumbersDirty();
}
