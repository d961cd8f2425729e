using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// The stores' templates: "ProgrammerPrefabs/Store/GlorbStoreItem" (an offer: the creature on its
/// rarity's platform, its title, its price, an info button and a buy button) and "UI/StoreIAP" (the
/// coin packs side by side, each with its picture, coins and the store's price on its button; a notice
/// when the store cannot be reached; a close button).
/// </summary>
public static class StoreTemplates
{
    public const string CoinPacksPath = "Data/Store/CoinPacks";
    public const int CoinStoreSortingOrder = 350;

    public static readonly Vector2 OfferSize = new(240f, 250f);

    private static readonly Color OfferFace = new(0.17f, 0.21f, 0.35f);
    private static readonly Color PackFace = new(0.2f, 0.25f, 0.4f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(CoinPacksPath, CreateCoinPacks);
        catalog.RegisterTemplate(GlorbStoreItem.TemplatePath, BuildOffer);
        catalog.RegisterTemplate(IAPStore.TemplatePath, BuildCoinStore);
    }

    private static PurchaseNodeDataList CreateCoinPacks()
    {
        string[] packs = [".coins_1000", ".coins_3000", ".coin_10000", ".coins_30000"];
        return new PurchaseNodeDataList
        {
            PurchaseNodeDatas = packs
                .Select((pack, i) => new PurchaseNodeData { Sku = Application.Identifier + pack, Image = Resources.Load<Sprite>(StoreArt.CoinPackFolder + "Pack" + (i + 1)) })
                .ToArray<PurchaseNodeData?>(),
        };
    }

    private static void BuildOffer(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = OfferSize;
        var offer = root.AddComponent<GlorbStoreItem>();
        root.AddComponent<BeginGlorbPurchaseProcedure>();
        root.AddComponent<BeginConfirmationProcedure>();
        root.AddComponent<BeginIAPPopupProcedure>();
        GameUI.Card("Face", root.Transform, GameUI.Center, Vector2.Zero, OfferSize, OfferFace).RaycastTarget = false;

        offer.TextName = GameUI.Text("Name", root.Transform, GameUI.Top, new Vector2(0f, -8f), new Vector2(220f, 54f), string.Empty, 20f);
        offer.ImageRarityPlatform = GameUI.Picture("Platform", root.Transform, GameUI.Bottom, new Vector2(0f, 58f), new Vector2(170f, 52f), FrameArt.GlowPath);
        offer.ImageGlorb = UIBuilder.Rect("Creature", root.Transform, GameUI.Bottom, new Vector2(0f, 80f), Vector2.Zero).GameObject;

        GameUI.Picture("Coin", root.Transform, new Vector2(0f, 0f), new Vector2(14f, 18f), new Vector2(34f, 34f), FrameArt.BigCoinPath);
        offer.TextPrice = GameUI.Text("Price", root.Transform, new Vector2(0f, 0f), new Vector2(50f, 13f), new Vector2(76f, 44f), string.Empty, 26f, TextAnchor.MiddleLeft, GameUI.Gold);
        GameUI.Button("Buy", root.Transform, "button_buy", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(104f, 48f), GameUI.Go, 22f)
            .OnClick.AddPersistentListener(offer, o => o.Buy());
        GameUI.TextButton("Info", root.Transform, "i", Vector2.One, new Vector2(-12f, -70f), new Vector2(36f, 36f), GameUI.Sky, 24f)
            .OnClick.AddPersistentListener(offer, o => o.ShowInfo());
    }

    private static void BuildCoinStore(GameObject root)
    {
        GameUI.Modal(root, CoinStoreSortingOrder);
        var store = root.AddComponent<IAPStore>();
        store.Purchasables = Resources.Load<PurchaseNodeDataList>(CoinPacksPath);
        var window = GameUI.Panel("Coin Store", root.Transform, GameUI.Center, Vector2.Zero, new Vector2(1080f, 470f)).Transform;
        GameUI.LocalizedText("Title", window, GameUI.Top, new Vector2(0f, -24f), new Vector2(700f, 60f), "title_coinPacks", LocalizedTextCategory.ui, 42f, color: GameUI.Gold);
        GameUI.Button("Close", window, "button_close", GameUI.Bottom, new Vector2(0f, 26f), new Vector2(220f, 60f), GameUI.Calm)
            .OnClick.AddPersistentListener(store, s => s.Close());

        var packs = GameUI.Row("Packs", window, GameUI.Center, new Vector2(0f, 6f), new Vector2(1000f, 260f), spacing: 22f);
        store.ContentLocation = packs.GameObject;
        var count = store.Purchasables?.PurchaseNodeDatas.Length ?? 0;
        for (var i = 0; i < count; i++)
        {
            Pack(packs, i);
        }

        var notice = GameUI.LocalizedText("Unavailable", window, GameUI.Center, new Vector2(0f, 6f), new Vector2(800f, 120f), "message_storeUnavailable", LocalizedTextCategory.ui, 30f, color: GameUI.Cream);
        store.UnavailableNotice = notice.RectTransform.Parent!.GameObject;
        store.UnavailableNotice.SetActive(false);
    }

    /// <summary>A coin pack: its picture, the coins it holds, and its price on the button that buys it.</summary>
    private static void Pack(Transform row, int index)
    {
        var card = GameUI.Card("Pack " + (index + 1), row, GameUI.Center, Vector2.Zero, new Vector2(230f, 250f), PackFace);
        var node = card.GameObject.AddComponent<PurchaseNode>();
        node.GoldImage = UIBuilder.Panel("Gold", card.Transform, GameUI.Top, new Vector2(0f, -14f), new Vector2(130f, 130f), Color.White);
        node.GoldImage.RaycastTarget = false;
        node.Coins = GameUI.Text("Coins", card.Transform, GameUI.Center, new Vector2(0f, -36f), new Vector2(200f, 44f), string.Empty, 32f, color: GameUI.Gold);
        var buy = GameUI.TextButton("Price", card.Transform, string.Empty, GameUI.Bottom, new Vector2(0f, 16f), new Vector2(190f, 58f), GameUI.Go, 26f);
        buy.OnClick.AddPersistentListener(node, n => n.Buy());
        node.Price = buy.GetComponentInChildren<UIText>(true);

        // A burst of gold when a purchase of the pack completes.
        var effect = new GameObject("Sparkle").AddComponent<ParticleSystem>();
        effect.Transform.SetParent(card.Transform, false);
        (effect.PlayOnAwake, effect.Looping, effect.Duration, effect.RateOverTime) = (false, false, 0.5f, 0f);
        (effect.StartLifetimeMin, effect.StartLifetimeMax, effect.StartSpeedMin, effect.StartSpeedMax) = (0.6f, 0.9f, 2f, 4f);
        (effect.StartSizeMin, effect.StartSizeMax, effect.StartColor) = (0.1f, 0.2f, GameUI.Gold);
        effect.Bursts.Add(new ParticleBurst(0f, 24));
        node.Effect = effect;
    }
}
