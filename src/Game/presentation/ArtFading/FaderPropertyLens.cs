namespace Orvane.Tessaryn.ArtFading;

/// <summary>A value request for one material property, by id.</summary>
public abstract class FaderPropertyLens<T> : FaderValueLens<T>
{
    protected FaderPropertyLens(T initial)
        : base(initial)
    {
    }

    public int PropertyId { get; set; }
}
