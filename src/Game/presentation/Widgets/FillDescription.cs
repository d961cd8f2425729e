/*
 * Polls the injected number in Update and copies it to the image, doing nothing until Start has
 * injected a source or while the image is not of the filled type.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Fills a filled image to a source's number every frame.</summary>
public class FillDescription : TessarynBehaviour
{
    [TessarynInject]
    public INumericalDescriptionSource? Description;

    public UIImage? image;

    protected override void Start() => this.InjectFields();

    protected override void Update()
    {
        if (Description is null || !IsAlive(image) || image.Type != ImageType.Filled)
        {
            return;
        }

        var amount = Description.NumericalDescription;
        // Assigns only on a change, so a steady number leaves the image untouched.
        if (image.FillAmount != amount)
        {
            image.FillAmount = amount;
        }
    }
}
