using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A power slot of the info pop-up's store view: the power, or its secret while the creature is an offer.</summary>
public class GlorbPowerSlot : TessarynInitializableBehaviour
{
    public GameObject? InfoObject;

    public GameObject? SecretObject;

    public UIImage? SecretImage;

    [TessarynInject]
    public ITessarynObjectFactory<GlorbPower, GlorbPowerInfoDisplay> InfoDisplayFactory = null!;

    /// <summary>The power last shown; kept while the slot is hidden.</summary>
    public GlorbPower? Power;

    public void Show(GlorbPower power)
    {
        Power = power;
        InfoObject?.GetComponent<GlorbSkillElement>()?.Show(power);
        InfoObject?.SetActive(true);
        SecretObject?.SetActive(false);
    }

    public void Hide(bool showImage)
    {
        InfoObject?.SetActive(false);
        SecretObject?.SetActive(true);
        if (IsAlive(SecretImage))
        {
            SecretImage.Enabled = showImage;
        }
    }

    public void ShowSkillPopup()
    {
        Initialize();
        if (Power is not null)
        {
            InfoDisplayFactory.Create(Power);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
