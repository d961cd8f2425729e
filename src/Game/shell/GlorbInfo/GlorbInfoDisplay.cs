using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// The creature info pop-up, in three views: an owned creature with its powers, a store offer with its
/// powers kept secret and a buy button, and a creature just bought. It shows and hides by its parent object.
/// </summary>
public class GlorbInfoDisplay : TessarynInitializableBehaviour
{
    public const string TemplatePath = "UI/GlorbInfoPopup";
    public const float ModelScale = 70f;

    public GameObject? SkeletalModel;

    public UIText? TitleText;

    /// <summary>Anchor of the model.</summary>
    public GameObject? GlorbImage;

    public UIImage? LightImage;

    /// <summary>The power labels of the owned view.</summary>
    public GameObject? PowerInfoList;

    /// <summary>The power slots, price and message of the store view.</summary>
    public GameObject? StoreInfoList;

    public Button? BuyButton;

    public UIText? PriceText;

    public UIText? StoreMessageText;

    public GlorbPowerSlot?[] GlorbSkills = [];

    [TessarynInject]
    public LocalizationService LocalizationService = null!;

    public EngineEvent OnBuyCompleted = new();

    public GlorbStoreInfo? GlorbStoreInfo;

    public GlorbObject? GlorbObject;

    /// <summary>Whether the pop-up is up.</summary>
    public bool IsOpen => IsAlive(Popup) && Popup.ActiveSelf;

    private GameObject? Popup => Transform.Parent?.GameObject;

    /// <summary>The owned view: the creature's powers as labels that open their pop-ups.</summary>
    public void ShowGlorbInfo(GlorbObject glorb)
    {
        Initialize();
        GlorbObject = glorb;
        ShowCommon(glorb);
        PowerInfoList?.SetActive(true);
        StoreInfoList?.SetActive(false);
        if (IsAlive(PowerInfoList))
        {
            var list = PowerInfoList.Transform;
            for (var i = list.ChildCount - 1; i >= 0; i--)
            {
                Destroy(list.GetChild(i).GameObject);
            }

            var template = Resources.Load<GameObject>(GlorbPowerInfoIcon.TemplatePath);
            foreach (var power in glorb.Powers)
            {
                if (power is null || template is null)
                {
                    continue;
                }

                var label = Instantiate(template).GetComponent<GlorbPowerInfoIcon>()!;
                label.Transform.SetParent(list, true);
                label.Show(power, LocalizationService.GetLocalizedString(power.Name, GlorbPowerInfoDisplay.Category));
            }
        }

        BuyButton?.GameObject.SetActive(false);
        Open();
    }

    /// <summary>The store view of an offer: a preview creature whose powers stay secret, the price and a buy button.</summary>
    public void ShowGlorbHiddenInfo(GlorbObject instance, GlorbStoreInfo info)
    {
        Initialize();
        GlorbStoreInfo = info;
        GlorbObject = instance;
        ShowCommon(instance);
        StoreInfoList?.SetActive(true);
        PowerInfoList?.SetActive(false);
        BuyButton?.GameObject.SetActive(true);
        if (IsAlive(PriceText))
        {
            PriceText.Text = info.Price.ToString(CultureInfo.InvariantCulture);
        }

        SetStoreMessage("message_storeReminder");
        foreach (var slot in GlorbSkills)
        {
            slot?.Hide(true);
        }

        Open();
    }

    /// <summary>The view of a creature just bought: its powers in the slots, the rest empty.</summary>
    public void ShowGlorbPurchasedInfo(GlorbObject glorb)
    {
        Initialize();
        GlorbObject = glorb;
        ShowCommon(glorb);
        StoreInfoList?.SetActive(true);
        PowerInfoList?.SetActive(false);
        for (var k = 0; k < GlorbSkills.Length; k++)
        {
            if (k < glorb.Powers.Count && glorb.Powers[k] is { } power)
            {
                GlorbSkills[k]?.Show(power);
            }
            else
            {
                GlorbSkills[k]?.Hide(false);
            }
        }

        BuyButton?.GameObject.SetActive(false);
        SetStoreMessage("message_glorbBought");
        Open();
    }

    /// <summary>Closes the pop-up.</summary>
    public void OnClick() => Close();

    /// <summary>Buys the offer shown; with too few coins the purchase has asked its own question and the view stays.</summary>
    public void Buy()
    {
        Initialize();
        if (GlorbStoreInfo is null)
        {
            return;
        }

        if (this.GetOrAddComponent<BeginGlorbPurchaseProcedure>().Buy(GlorbStoreInfo) is not { } bought)
        {
            return;
        }

        GlorbObject = bought;
        OnBuyCompleted.Invoke();
        Close();
        ShowGlorbPurchasedInfo(bought);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Close();
    }

    private void Close()
    {
        if (IsAlive(Popup))
        {
            Popup.SetActive(false);
        }

        if (IsAlive(SkeletalModel))
        {
            Destroy(SkeletalModel);
        }

        SkeletalModel = null;
    }

    private void Open() => Popup?.SetActive(true);

    private void ShowCommon(GlorbObject glorb)
    {
        GlorbDisplayModel.ShowTitle(TitleText, glorb, LocalizationService);

        // A second view replaces the model of the first instead of standing a second figure beside it.
        if (IsAlive(SkeletalModel))
        {
            Destroy(SkeletalModel);
        }

        SkeletalModel = IsAlive(GlorbImage) ? GlorbDisplayModel.Create(glorb.Glorb, GlorbImage.Transform, ModelScale, withRandomOffset: false) : null;
        if (IsAlive(LightImage))
        {
            LightImage.Color = GlobalSettings.RarityLightColors[(int)glorb.Rarity];
        }
    }

    private void SetStoreMessage(string key)
    {
        if (IsAlive(StoreMessageText))
        {
            StoreMessageText.Text = LocalizationService.GetLocalizedString(key, LocalizedTextCategory.ui);
        }
    }
}
