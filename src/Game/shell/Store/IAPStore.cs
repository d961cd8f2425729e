using Orvane.Tessaryn;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The coin-pack store: one copy for the whole run. It asks the platform's store about its packs when
/// it is first set up and every pack reads that one answer. When the store cannot be reached it says
/// so and asks again the next time it is shown; closing only hides it.
/// </summary>
public class IAPStore : TessarynInitializableBehaviour, IStore
{
    public const string TemplatePath = "UI/StoreIAP";

    public PurchaseNodeDataList? Purchasables;

    public GameObject? ContentLocation;

    [TessarynInject]
    public IPurchaseInformationService PurchaseInformation = null!;

    public SimplePrefabFactory? PrefabFactory;

    public IPromise<List<PurchaseableInfo>>? SessionPurchaseableInfo;

    public List<string> Skus = new();

    /// <summary>Shown while the store cannot be reached.</summary>
    public GameObject? UnavailableNotice;

    private readonly List<PurchaseNode> nodes = new();

    public IPromise<List<PurchaseableInfo>> SessionSKUInfos
    {
        get
        {
            Initialize();
            return SessionPurchaseableInfo!;
        }
    }

    /// <summary>Whether the last answer of the store was that it cannot be reached.</summary>
    public bool IsUnavailable => SessionPurchaseableInfo?.IsRejected() ?? false;

    public void Close()
    {
        Initialize();
        GameObject.SetActive(false);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        GameObject.GetComponentsInChildren(nodes, includeInactive: true);
        var datas = Purchasables?.PurchaseNodeDatas ?? [];
        for (var i = 0; i < datas.Length; i++)
        {
            var sku = datas[i]?.Sku ?? string.Empty;
            Log.Info($"IAP: Purchasables.PurchaseNodeDatas[{i}].Sku: " + sku);
            Skus.Add(sku);
        }

        AskTheStore();
    }

    protected override void InitializedThenEnabled()
    {
        if (IsUnavailable)
        {
            AskTheStore();
        }
    }

    private void AskTheStore()
    {
        UnavailableNotice?.SetActive(false);
        var answer = PurchaseInformation.InfoForSkus(Skus);
        SessionPurchaseableInfo = answer;
        answer.Fail(error =>
        {
            Log.Warning("IAP: the store cannot be reached: " + error?.Message);
            if (ReferenceEquals(answer, SessionPurchaseableInfo))
            {
                UnavailableNotice?.SetActive(true);
            }
        });

        var datas = Purchasables?.PurchaseNodeDatas ?? [];
        for (var i = 0; i < Math.Min(datas.Length, nodes.Count); i++)
        {
            if (datas[i] is { } data)
            {
                nodes[i].Setup(data);
            }
        }
    }
}
