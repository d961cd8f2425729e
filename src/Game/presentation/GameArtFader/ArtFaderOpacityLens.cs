using Orvane.Tessaryn.Util.Lenses;

/// <summary>An opacity request set in a scene or template; the fader reads the field every frame.</summary>
public class ArtFaderOpacityLens : ArtFaderLensComponent, IArtFaderController
{
    public float FaderOpacity = 1f;

    public float Opacity => FaderOpacity;

    protected override ILens Request(ArtFader fader) => fader.RequestLens(this);
}
