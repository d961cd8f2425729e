using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>A colour request set in a scene or template; the fader reads the fields every frame.</summary>
public class ArtFaderColorLens : ArtFaderLensComponent, IArtFaderColorController
{
    public string PropertyName = "_Color";

    public Color Color = Color.White;

    public string FadeColorPropertyName => PropertyName;

    public Color FadeColor => Color;

    protected override ILens Request(ArtFader fader) => fader.RequestColorLens(this);
}
