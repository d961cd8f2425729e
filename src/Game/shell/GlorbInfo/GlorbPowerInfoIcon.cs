/*
 * Shows one power as a label and opens its pop-up on demand. GlorbInfoDisplay copies the template
 * once per power and calls Show, which remembers the power; DisplayPopup later hands it to the
 * injected factory.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A power's label in the info pop-up's owned view: icon, name and cost; a press opens the power's pop-up.</summary>
public class GlorbPowerInfoIcon : TessarynInitializableBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/Store/GlorbPowerInfoLabel";

    public UIImage? PowerIcon;

    public UIText? PowerName;

    public UIText? ManaCost;

    public GlorbPower? GlorbPower;

    [TessarynInject]
    public ITessarynObjectFactory<GlorbPower, GlorbPowerInfoDisplay> InfoDisplayFactory = null!;

    /// <summary>
    /// Takes the name already localized, so this needs no injected service and works before
    /// Initialize.
    /// </summary>
    public void Show(GlorbPower power, string name)
    {
        GlorbPower = power;
        if (IsAlive(PowerIcon))
        {
            PowerIcon.Sprite = power.Portrait;
        }

        if (IsAlive(ManaCost))
        {
            ManaCost.Text = power.BaseManaCost.ToString(CultureInfo.InvariantCulture);
        }

        if (IsAlive(PowerName))
        {
            PowerName.Text = name;
        }
    }

    public void DisplayPopup()
    {
        // Makes sure the fields are injected before the factory is used; without a power from
        // Show, nothing opens.
        Initialize();
        if (GlorbPower is not null)
        {
            InfoDisplayFactory.Create(GlorbPower);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
