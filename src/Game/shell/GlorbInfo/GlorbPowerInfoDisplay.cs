/*
 * Builds and fills a pop-up for one power. GlorbPowerInfoIcon and GlorbPowerSlot get the nested
 * Factory by injection and call Create on a press; each call loads the template, makes a new copy
 * and writes the power into whichever parts the template has. The copy stays until Remove destroys
 * it.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

/// <summary>A small pop-up of one power: icon, cost, name and what it does. It stays until it is removed.</summary>
public class GlorbPowerInfoDisplay : TessarynInitializableBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/Store/GlorbPowerInfoPopup";
    /// <summary>
    /// Localization category for both names and descriptions of powers; GlorbInfoDisplay uses it
    /// too for its labels.
    /// </summary>
    public const string Category = "glorbpowers";

    public UIImage? PowerIconImage;

    public UIText? ManaCostText;

    public UIText? PowerNameText;

    public UIText? PowerNameDescriptionText;

    /// <summary>Destroys the pop-up: the parent of this display's object.</summary>
    public void Remove() => Destroy(Transform.Parent is { } parent ? parent.GameObject : GameObject);

    /// <summary>Opens power pop-ups; combat's interface uses it too.</summary>
    public class Factory : ITessarynObjectFactory<GlorbPower, GlorbPowerInfoDisplay>
    {
        public Factory(GlorbInfoDatabase database)
        {
            Database = database;
        }

        public GlorbInfoDatabase Database { get; }

        /// <summary>
        /// Filled by injection after construction, so it has to be set before Create writes a name
        /// or description.
        /// </summary>
        [TessarynInject]
        public LocalizationService LocalizationService = null!;

        public GlorbPowerInfoDisplay Create(GlorbPower p)
        {
            var template = Resources.Load<GameObject>(TemplatePath)
                ?? throw new InvalidOperationException($"The power pop-up template '{TemplatePath}' is missing.");
            var copy = Instantiate(template);
            // Searches below the root and includes inactive objects, because the display may sit
            // on a child; Remove relies on that layout when it destroys the parent.
            var display = copy.GetComponentInChildren<GlorbPowerInfoDisplay>(true)
                ?? throw new InvalidOperationException($"The template '{TemplatePath}' carries no {nameof(GlorbPowerInfoDisplay)}.");
            if (IsAlive(display.PowerIconImage))
            {
                display.PowerIconImage.Sprite = p.Portrait;
            }

            if (IsAlive(display.ManaCostText))
            {
                // The invariant culture keeps the number's format independent of the player's
                // system language.
                display.ManaCostText.Text = p.BaseManaCost.ToString(CultureInfo.InvariantCulture);
            }

            if (IsAlive(display.PowerNameText))
            {
                display.PowerNameText.Text = LocalizationService.GetLocalizedString(p.Name, Category);
            }

            if (IsAlive(display.PowerNameDescriptionText))
            {
                display.PowerNameDescriptionText.Text = LocalizationService.GetLocalizedString(p.Description, Category);
            }

            return display;
        }
    }
}
