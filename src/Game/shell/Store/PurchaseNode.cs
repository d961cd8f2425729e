using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.IAP;
using Pellidor.Engine;

/// <summary>
/// One coin pack: its picture, coins and the store's price, shown once the store knows the pack; a
/// press buys it. The coins come through the purchase processor, never from here.
/// </summary>
public class PurchaseNode : TessarynInitializableBehaviour
{
    public string Sku = string.Empty;

    public UIText? Coins;

    public UIText? Price;

    public UIImage? GoldImage;

    /// <summary>Played when a purchase of the pack completes.</summary>
    public ParticleSystem? Effect;

    [TessarynInject]
    public IPurchaseService purchaseService = null!;

    [TessarynInject]
    public IStore store = null!;

    [TessarynInject]
    public IPurchaseValueMapper PurchaseMap = null!;

    [TessarynInject]
    public PlayerInventory PlayerInventory = null!;

    [TessarynInject]
    public PellidorAnalyticsService AnalyticsService = null!;

    public void Setup(PurchaseNodeData data)
    {
        Initialize();
        Sku = data.Sku;
        Log.Info("IAP: SKU: " + Sku);
        if (IsAlive(GoldImage))
        {
            GoldImage.Sprite = data.Image;
        }

        var sku = Sku;
        store.SessionSKUInfos.Done(infos =>
        {
            // A later set-up of the node (a new answer from the store) takes over.
            if (sku != Sku || infos.FirstOrDefault(i => i.sku == sku) is not { } record)
            {
                return;
            }

            Log.Info($"IAP: record {record.sku}, purchased {record.IsPurchased}");
            var coins = PurchaseMap.GetValueForSKU(sku);
            Log.Info($"IAP: price {record.Price}, coins {coins}");
            if (IsAlive(Price))
            {
                Price.Text = record.Price;
            }

            if (IsAlive(Coins))
            {
                Coins.Text = coins.ToString(CultureInfo.InvariantCulture);
            }

            GameObject.SetActive(true);
        });
    }

    public void Buy()
    {
        Initialize();
        Log.Info("Buying :" + Sku);
        var sku = Sku;
        purchaseService.TryPurchaseWithSku(sku)
            .Done(() =>
            {
                if (IsAlive(Effect))
                {
                    Effect.Stop();
                    Effect.Play();
                }
            })
            .Fail(_ => Log.Info("PELD5: Failed to purchase: " + sku));
    }

    protected override void Initialized()
    {
        this.InjectFields();
        GameObject.SetActive(false);
    }
}
