/*
 * Joins an injected text source to a localised sentence: the text is shown once after injection,
 * then again at each OnUpdate until the component is destroyed.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.WidgetShowcase.Components;

/// <summary>Puts a description's text into a localised sentence ("{0} coins") and follows its updates.</summary>
public sealed class LocalizedCountLabel : TessarynInitializableBehaviour
{
    public UIText? Text;

    public string Key = string.Empty;

    public LocalizedTextCategory Category = LocalizedTextCategory.ui;

    [TessarynInject]
    public LocalizationService? Localization;

    [TessarynInject]
    public IDescriptionSource? Count;

    /// <summary>
    /// Injection must come first, since Show needs both services. Showing before subscribing fills
    /// the label without waiting for a change.
    /// </summary>
    protected override void Initialized()
    {
        this.InjectFields();
        Show(Count!.Description);
        Count.OnUpdate += Show;
    }

    protected override void OnDestroy()
    {
        // Count is still null if the object is destroyed before Initialized ran.
        if (Count is not null)
        {
            Count.OnUpdate -= Show;
        }
    }

    private void Show(string count)
    {
        if (IsAlive(Text))
        {
            Text.Text = Localization!.GetLocalizedString(Key, Category, count);
        }
    }
}
