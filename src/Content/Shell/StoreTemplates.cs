/*
 * Registers the coin pack list, the creature offer and the coin store. The list and the store are
 * tied together only by CoinPacksPath: BuildCoinStore loads the list from there and calls Pack
 * once for each entry, so the number of cards is settled when the template is built. The builders
 * leave names, prices and coin amounts empty and give the components references to the elements
 * that will show them.
 */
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
    /// <summary>
    /// Above the loot report at 200 and below the loading screen at 1000.
    /// </summary>
    public const int CoinStoreSortingOrder = 350;

    /// <summary>
    /// Gives both the offer's root and its face their size, so the card fills the offer exactly.
    /// The elements on it have fixed sizes and offsets of their own and do not scale with it.
    /// </summary>
    public static readonly Vector2 OfferSize = new(240f, 250f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(CoinPacksPath, CreateCoinPacks);
        catalog.RegisterTemplate(GlorbStoreItem.TemplatePath, BuildOffer);
        catalog.RegisterTemplate(IAPStore.TemplatePath, BuildCoinStore);
    }

    /// <summary>
    /// Builds the list from product suffixes. Each product id is the application's identifier
    /// followed by the suffix, so it changes if the identifier does.
    /// </summary>
    private static PurchaseNodeDataList CreateCoinPacks()
    {
        // The order counts, because a pack's picture is found by its position: index 0 takes
        // "Pack1" and index 3 takes "Pack4". Moving a suffix gives it another picture, and a fifth
        // one needs a "Pack5" sprite.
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
        // The first child, so that it is drawn behind all the rest; it ignores the pointer because
        // it is only a background.
        UIBuilder.Card("Face", root.Transform, UIBuilder.Center, Vector2.Zero, OfferSize, Palette.FrameTop).RaycastTarget = false;

        offer.TextName = UIBuilder.Text("Name", root.Transform, UIBuilder.Top, new Vector2(0f, -8f), new Vector2(220f, 54f), string.Empty, 20f);
        offer.ImageRarityPlatform = UIBuilder.Picture("Platform", root.Transform, UIBuilder.Bottom, new Vector2(0f, 58f), new Vector2(170f, 52f), FrameArt.GlowPath);
        // An empty holder of no size that marks where the creature stands. It comes after the
        // platform so that what is put in it is drawn on top.
        offer.ImageGlorb = UIBuilder.Rect("Creature", root.Transform, UIBuilder.Bottom, new Vector2(0f, 80f), Vector2.Zero).GameObject;

        // The coin and the price hang from the bottom left corner and the buy button from the
        // bottom right, so a narrower offer pushes them into each other.
        UIBuilder.Picture("Coin", root.Transform, new Vector2(0f, 0f), new Vector2(14f, 18f), new Vector2(34f, 34f), FrameArt.BigCoinPath);
        offer.TextPrice = UIBuilder.Text("Price", root.Transform, new Vector2(0f, 0f), new Vector2(50f, 13f), new Vector2(76f, 44f), string.Empty, 26f, TextAnchor.MiddleLeft, Palette.Gold);
        UIBuilder.FramedButton("Buy", root.Transform, "button_buy", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(104f, 48f), Palette.Go, 22f)
            .OnClick.AddPersistentListener(offer, o => o.Buy());
        UIBuilder.FramedTextButton("Info", root.Transform, "i", Vector2.One, new Vector2(-12f, -70f), new Vector2(36f, 36f), Palette.Sky, 24f)
            .OnClick.AddPersistentListener(offer, o => o.ShowInfo());
    }

    private static void BuildCoinStore(GameObject root)
    {
        UIBuilder.Modal(root, CoinStoreSortingOrder);
        var store = root.AddComponent<IAPStore>();
        store.Purchasables = Resources.Load<PurchaseNodeDataList>(CoinPacksPath);
        var window = UIBuilder.FramedPanel("Coin Store", root.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(1080f, 470f)).Transform;
        UIBuilder.LocalizedText("Title", window, UIBuilder.Top, new Vector2(0f, -24f), new Vector2(700f, 60f), "title_coinPacks", LocalizedTextCategory.ui, 42f, color: Palette.Gold);
        UIBuilder.FramedButton("Close", window, "button_close", UIBuilder.Bottom, new Vector2(0f, 26f), new Vector2(220f, 60f), Palette.Calm)
            .OnClick.AddPersistentListener(store, s => s.Close());

        var packs = UIBuilder.Row("Packs", window, UIBuilder.Center, new Vector2(0f, 6f), new Vector2(1000f, 260f), spacing: 22f);
        store.ContentLocation = packs.GameObject;
        // A list that cannot be loaded counts as no packs, which leaves the row empty instead of
        // failing here. A list that is found must have its array set.
        var count = store.Purchasables?.PurchaseNodeDatas.Length ?? 0;
        for (var i = 0; i < count; i++)
        {
            // The card learns only its position, used for its name; its product data stays in the
            // list.
            Pack(packs, i);
        }

        var notice = UIBuilder.LocalizedText("Unavailable", window, UIBuilder.Center, new Vector2(0f, 6f), new Vector2(800f, 120f), "message_storeUnavailable", LocalizedTextCategory.ui, 30f, color: Palette.Cream);
        // The variable holds the text itself, and the store is given the parent, so that the whole
        // notice is switched at once. This relies on LocalizedText placing its text inside a
        // rectangle of its own; were the text a direct child of the window, the next line would
        // hide the window.
        store.UnavailableNotice = notice.RectTransform.Parent!.GameObject;
        store.UnavailableNotice.SetActive(false);
    }

    /// <summary>A coin pack: its picture, the coins it holds, and its price on the button that buys it.</summary>
    private static void Pack(Transform row, int index)
    {
        // The position is zero because the row places the cards. Four cards of 230 with gaps of 22
        // take 986 of the row's 1000, so a fifth would not fit.
        var card = UIBuilder.Card("Pack " + (index + 1), row, UIBuilder.Center, Vector2.Zero, new Vector2(230f, 250f), Palette.PackFace);
        var node = card.GameObject.AddComponent<PurchaseNode>();
        node.GoldImage = UIBuilder.Panel("Gold", card.Transform, UIBuilder.Top, new Vector2(0f, -14f), new Vector2(130f, 130f), Color.White);
        node.GoldImage.RaycastTarget = false;
        node.Coins = UIBuilder.Text("Coins", card.Transform, UIBuilder.Center, new Vector2(0f, -36f), new Vector2(200f, 44f), string.Empty, 32f, color: Palette.Gold);
        var buy = UIBuilder.FramedTextButton("Price", card.Transform, string.Empty, UIBuilder.Bottom, new Vector2(0f, 16f), new Vector2(190f, 58f), Palette.Go, 26f);
        buy.OnClick.AddPersistentListener(node, n => n.Buy());
        // The price is written on the button's own label, found by searching its children,
        // inactive ones included. The first text found is taken, so another text placed ahead of
        // the label would receive the price instead.
        node.Price = buy.GetComponentInChildren<UIText>(true);

        // A burst of gold when a purchase of the pack completes.
        var effect = new GameObject("Sparkle").AddComponent<ParticleSystem>();
        // Passing false keeps the effect's local placement, so it sits at the card's own origin
        // instead of holding its place in the world.
        effect.Transform.SetParent(card.Transform, false);
        (effect.PlayOnAwake, effect.Looping, effect.Duration, effect.RateOverTime) = (false, false, 0.5f, 0f);
        (effect.StartLifetimeMin, effect.StartLifetimeMax, effect.StartSpeedMin, effect.StartSpeedMax) = (0.6f, 0.9f, 2f, 4f);
        (effect.StartSizeMin, effect.StartSizeMax, effect.StartColor) = (0.1f, 0.2f, Palette.Gold);
        // The only source of particles, since the rate over time is zero: 24 at the start of each
        // play. They live 0.6 to 0.9 seconds, so they outlast the effect's duration of 0.5.
        effect.Bursts.Add(new ParticleBurst(0f, 24));
        node.Effect = effect;
    }
}
