using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>Replaces the text authored on its label, which is the key, by that key's text in its category.</summary>
public class LocalizedText : TessarynInitializableBehaviour
{
    public UIText? Text;

    public LocalizedTextCategory Category;

    [TessarynInject]
    public LocalizationService? LocalizationService;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsAlive(Text))
        {
            Text.Text = LocalizationService!.GetLocalizedString(Text.Text, Category.ToString());
        }
    }
}
