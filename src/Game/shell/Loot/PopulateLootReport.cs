using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The report of what a won fight or a loot node gave: a page of coins, then a page of creatures, then
/// one try at the "victory" ad. <see cref="IsDismissed"/> settles when all three are done; the owner
/// then destroys the report or leaves the scene.
/// </summary>
public class PopulateLootReport : TessarynInitializableBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/Loot/Loot";
    public const string AdPlacement = "victory";

    public UIText? CoinText;

    /// <summary>Parent of the creature items.</summary>
    public Transform? GlorbRoot;

    /// <summary>Template of one creature item.</summary>
    public GameObject? GlorbLootPrefab;

    public GameObject?[] CoinLootDisplayElements = [];

    public GameObject?[] GlorbLootDisplayElements = [];

    [TessarynInject]
    public ITessarynObjectFactory<LootUIItem.LootInfo, LootUIItem> Factory = null!;

    [TessarynInject]
    public PellidorAdService AdService = null!;

    public Loot? LootContents;

    /// <summary>Whether the ad is tried at the end.</summary>
    public bool ShowAd;

    /// <summary>Root of the report.</summary>
    public GameObject? ToDestroy;

    public Deferred ShownCoins = new();

    public Deferred ShownGlorbs = new();

    public Deferred TriedAd = new();

    public IPromise? Finished;

    public bool HasRequestedAd;

    private bool loggedAdCheck;

    /// <summary>Settles once the coins page, the creatures page and the ad step are all done.</summary>
    public IPromise IsDismissed
    {
        get
        {
            Initialize();
            return Finished!;
        }
    }

    /// <summary>Finishes the page that is open: the coins page first, then the creatures page.</summary>
    public void Next()
    {
        Initialize();
        if (ShownCoins.IsPending())
        {
            ShownCoins.Resolve();
        }
        else if (ShownGlorbs.IsPending())
        {
            ShownGlorbs.Resolve();
        }
    }

    public void Destroy() => Destroy(ToDestroy);

    protected override void Initialized()
    {
        this.InjectFields();
        Finished = Deferred.When([ShownCoins, ShownGlorbs, TriedAd]);
        if (LootContents is null || LootContents.coinLoot <= 0)
        {
            ShownCoins.Resolve();
        }

        if (LootContents is null || LootContents.glorbLoot.Count == 0)
        {
            ShownGlorbs.Resolve();
        }

        if (!ShowAd)
        {
            TriedAd.Resolve();
        }

        if (LootContents is not null && IsAlive(GlorbRoot) && IsAlive(GlorbLootPrefab))
        {
            foreach (var _ in LootContents.glorbLoot)
            {
                Factory.Create(new LootUIItem.LootInfo(GlorbRoot, GlorbLootPrefab));
            }
        }

        if (LootContents is { coinLoot: > 0 } && IsAlive(CoinText))
        {
            CoinText.Text = "+ " + LootContents.coinLoot.ToString(CultureInfo.InvariantCulture);
        }

        UpdateAppearance();
    }

    protected override void Update()
    {
        if (IsInitialized)
        {
            UpdateAppearance();
        }
    }

    private void UpdateAppearance()
    {
        var coinsOpen = ShownCoins.IsPending();
        var glorbsOpen = !coinsOpen && ShownGlorbs.IsPending();
        Show(CoinLootDisplayElements, coinsOpen);
        Show(GlorbLootDisplayElements, glorbsOpen);
        if (coinsOpen || ShownGlorbs.IsPending())
        {
            return;
        }

        if (!loggedAdCheck)
        {
            loggedAdCheck = true;
            Log.Info("Check showAd!");
        }

        if (TriedAd.IsPending() && !HasRequestedAd)
        {
            Log.Info("Try to showAd!");
            HasRequestedAd = true;

            // Refused, failed or shown, the step is done: with no ad to be had it passes at once.
            AdService.TryShowAd(AdPlacement).Always(() => TriedAd.Resolve());
        }
    }

    private static void Show(GameObject?[] elements, bool shown)
    {
        foreach (var element in elements)
        {
            if (IsAlive(element) && element.ActiveSelf != shown)
            {
                element.SetActive(shown);
            }
        }
    }

    /// <summary>What a report shows, and whether it tries the ad at the end.</summary>
    public class LootReportInfo
    {
        public LootReportInfo(Loot? loot, bool showAds)
        {
            Loot = loot;
            ShowAds = showAds;
        }

        public bool ShowAds;

        public Loot? Loot { get; set; }
    }

    /// <summary>Opens reports from the template, set up at once.</summary>
    public class LootReportFactory : ITessarynObjectFactory<LootReportInfo, PopulateLootReport>
    {
        public LootReportFactory(SimplePrefabFactory prefabFactory)
        {
            PrefabFactory = prefabFactory;
        }

        public SimplePrefabFactory PrefabFactory { get; }

        public PopulateLootReport Create(LootReportInfo info)
        {
            var template = Resources.Load<GameObject>(TemplatePath)
                ?? throw new InvalidOperationException($"The loot report template '{TemplatePath}' is missing.");
            var copy = PrefabFactory.InstantiateObject(template, System.Numerics.Vector3.Zero, default);
            var report = copy.GetComponentInChildren<PopulateLootReport>(true)
                ?? throw new InvalidOperationException($"The template '{TemplatePath}' carries no {nameof(PopulateLootReport)}.");
            report.LootContents = info.Loot;
            report.ToDestroy = copy;
            report.ShowAd = info.ShowAds;
            copy.InitializeChildren();
            return report;
        }
    }
}
