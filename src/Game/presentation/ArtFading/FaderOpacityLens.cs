namespace Orvane.Tessaryn.ArtFading;

/// <summary>Scales the alpha of "_Color"; a new lens is fully transparent until it is given a value.</summary>
public class FaderOpacityLens : FaderValueLens<float>
{
    public FaderOpacityLens()
        : base(0f)
    {
    }

    public float Opacity
    {
        get => Value;
        set => Value = value;
    }

    internal override void MarkStale() => Fader?.SetVectorsDirty();
}
