using Orvane.Tessaryn.Util.Lenses;

/// <summary>A number request set in a scene or template; the fader reads the fields every frame.</summary>
public class ArtFaderNumberLens : ArtFaderLensComponent, IArtFaderNumberController
{
    public string PropertyName = string.Empty;

    public float Number = 1f;

    public string FadeNumberPropertyName => PropertyName;

    public float FadeNumber => Number;

    protected override ILens Request(ArtFader fader) => fader.RequestNumberLens(this);
}
