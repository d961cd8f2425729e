using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows a source's picture, or the default one while the source has none; without a source the image is left alone.</summary>
public class SpriteDescription : TessarynInitializableBehaviour
{
    [TessarynInjectOptional]
    public ISpriteDescriptionSource? Description;

    public UIImage? Image;

    public Sprite? DefaultSprite;

    protected override void Initialized()
    {
        this.InjectFields();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Description is null || !IsAlive(Image))
        {
            return;
        }

        var wanted = Description.SpriteDescription ?? DefaultSprite;
        if (Image.Sprite != wanted)
        {
            Image.Sprite = wanted;
        }
    }
}
