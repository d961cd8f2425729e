using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>Swaps its raw image's texture for the texture of the same name in the chosen language, when there is one.</summary>
public class GeneralLocalizedRawImage : TessarynBehaviour
{
    public RawImage? RawImage;

    [TessarynInject]
    public LocalizationService? LocalizationService { get; set; }

    protected override void Awake()
    {
        this.InjectFields();
        if (!IsAlive(RawImage) || !IsAlive(RawImage.Texture))
        {
            return;
        }

        if (LocalizationService!.GetLocalizedResource(RawImage.Texture.Name, typeof(Texture2D)) is Texture2D texture)
        {
            RawImage.Texture = texture;
        }
    }
}
