/*
 * Presents one offer and passes its button presses on. Assigning GlorbStoreInfo runs the set-up
 * and then Fill, which builds the model, platform, title and price. ShowInfo and Buy later work
 * from the same stored offer, and hand their creature to the BeginPopInfoProcedure found at or
 * above the cell, if there is one.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>A cell of the creature store: the offer's creature on its rarity's platform, its title and price, with info and buy buttons.</summary>
public class GlorbStoreItem : TessarynInitializableBehaviour, IGlorbUIElement
{
    public const string TemplatePath = "ProgrammerPrefabs/Store/GlorbStoreItem";
    public const string PlatformFolder = "UI/Platforms/";
    public const float GlorbSize = 22f;

    public UIText? TextName;

    public UIText? TextPrice;

    public UIImage? ImageRarityPlatform;

    /// <summary>Anchor of the model.</summary>
    public GameObject? ImageGlorb;

    public EngineEvent OnCompletePurchase = new();

    [TessarynInject]
    public PlayerInventory PlayerInventory = null!;

    [TessarynInject]
    public LocalizationService LocalizationService = null!;

    public GlorbStoreInfo? Info;

    public GlorbStoreInfo? TestGlorbStoreInfo;

    public GlorbStoreInfo? GlorbStoreInfo
    {
        get => Info;
        set
        {
            // Must come before Fill, which needs the injected LocalizationService for the title.
            // Assigning null replaces the stored offer but leaves the visuals as they are.
            Initialize();
            Info = value;
            if (value is not null)
            {
                Fill(value);
            }
        }
    }

    /// <summary>The store cell shows an offer, never an instance.</summary>
    public GlorbObject? GlorbInstance { get; set; }

    /// <summary>Opens the info pop-up's store view for a preview of the offer, whose powers stay secret.</summary>
    public void ShowInfo()
    {
        Initialize();
        if (Info?.Glorb is null)
        {
            return;
        }

        var rarity = (int)Info.Rarity;
        // The preview gets the power value a purchase would use, such as 4 for rarity index 1, but
        // this method neither adds it to the inventory nor takes coins.
        var preview = PlayerInventory.GenerateGlorbInstance(Info.Glorb, GlobalSettings.RarityPowerValues[rarity], Info.Rarity);
        GetComponentInParent<BeginPopInfoProcedure>()?.ShowHiddenInfo(preview, Info);
    }

    public void Buy()
    {
        Initialize();
        if (Info is null)
        {
            return;
        }

        // Null means nothing was bought, because coins were short or the offer names no creature;
        // the event and the pop-up are then skipped.
        if (this.GetOrAddComponent<BeginGlorbPurchaseProcedure>().Buy(Info) is { } bought)
        {
            OnCompletePurchase.Invoke();
            GetComponentInParent<BeginPopInfoProcedure>()?.ShowPurchasedInfo(bought);
        }
    }

    protected override void Initialized() => this.InjectFields();

    private void Fill(GlorbStoreInfo info)
    {
        if (IsAlive(ImageGlorb))
        {
            GlorbDisplayModel.Create(info.Glorb, ImageGlorb.Transform, GlorbSize, withRandomOffset: true);
        }

        var rarity = (int)info.Rarity;
        if (IsAlive(ImageRarityPlatform))
        {
            // The rarity picks the sprite by name: index 2 loads "UI/Platforms/Rare".
            ImageRarityPlatform.Sprite = Resources.Load<Sprite>(PlatformFolder + GlobalSettings.RarityResourceId[rarity]);
        }

        // This temporary object only carries the creature and rarity to ShowTitle; GlorbInstance
        // stays untouched.
        GlorbDisplayModel.ShowTitle(TextName, new GlorbObject(info.Glorb, [], string.Empty, 0, true, info.Rarity), LocalizationService);
        if (IsAlive(TextPrice))
        {
            TextPrice.Text = info.Price.ToString(CultureInfo.InvariantCulture);
        }
    }
}
