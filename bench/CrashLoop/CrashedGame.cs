using System.Security.Cryptography;
using Orvane.Tessaryn;
using Orvane.Tessaryn.IAP;
using Orvane.Tessaryn.Mobile;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Sdk;
using Pellidor.Tests.Support;

namespace Pellidor.Bench.CrashLoop;

/// <summary>
/// One run of the game in the crash test, in a process of its own over a folder that outlives it: it
/// first checks what the runs before it left (every charged coin pack credited exactly once, the story
/// exactly as far as its journal says, give or take the one step a kill may have cut off, no file
/// damaged, the first creatures all there), says "ready", and then buys coin packs and completes story
/// elements until it is killed.
/// </summary>
internal sealed class CrashedGame
{
    public const string ReadyLine = "ready";
    public const string FaultPrefix = "FAULT ";
    public const string StoryId = "crash_road";
    public const int StoryElements = 5;

    private static readonly string[] Packs = [".coins_1000", ".coins_3000", ".coin_10000", ".coins_30000"];

    private readonly string folder;
    private readonly GameSession session;
    private readonly StoreAccount account;
    private readonly BillingStore store;
    private readonly StoryJournal journal;
    private readonly CrashProbe probe;

    private CrashedGame(string folder, ECDsa key)
    {
        this.folder = folder;
        session = new GameSession(seed: 1);

        // The runner's own empty folder is not used: the game's data folder is the one that outlives the process.
        var unused = session.Runner.DataFolder;
        Application.PersistentDataPath = DataFolder;
        Directory.CreateDirectory(DataFolder);
        Directory.Delete(unused);

        account = StoreAccount.Load(Path.Combine(folder, "account.json"));
        store = new BillingStore(key, account.Owned);
        foreach (var pack in Packs)
        {
            store.AddProduct(new BillingProductDetails(Application.Identifier + pack, "$1.00", "1.00", "Coins", "USD", "A pile of coins"));
        }

        store.AccountChanged += () => account.Record(store);
        BillingBridge.Current.Store = store;
        DeviceNetwork.Current.IsInternetReachable = true;
        StoredSettings.SetString(GooglePlayApiKeySource.KeySetting, store.PublicKey);
        journal = new StoryJournal(Path.Combine(folder, "story.journal"));
        probe = new GameObject("CrashProbe").AddComponent<CrashProbe>();
    }

    private string DataFolder => Path.Combine(folder, "data");

    private PlayerInventory Inventory => probe.InjectResolveType<PlayerInventory>();

    private WGStoryManager Stories => probe.InjectResolveType<WGStoryManager>();

    private BillingPurchaseService Service => (BillingPurchaseService)probe.InjectResolveType<IPurchaseService>();

    /// <summary>Checks, then (unless only the check was asked for) plays until killed; the faults found go to the output.</summary>
    public static int Run(string folder, bool checkOnly)
    {
        using var key = ECDsa.Create();
        key.ImportPkcs8PrivateKey(Convert.FromBase64String(Console.ReadLine() ?? string.Empty), out _);
        var game = new CrashedGame(folder, key);
        var faults = game.Check();
        foreach (var fault in faults)
        {
            Console.WriteLine(FaultPrefix + fault);
        }

        Console.WriteLine(ReadyLine);
        Console.Out.Flush();
        if (checkOnly)
        {
            return faults.Count == 0 ? 0 : 1;
        }

        game.Play();
        return 0;
    }

    private List<string> Check()
    {
        var faults = new List<string>();

        // The start-up settles the purchases paid for but never granted; a question asked now is answered after it.
        var service = Service;
        var settled = service.InfoForSkus(Packs.Select(p => Application.Identifier + p).ToList());
        if (!Settle(settled))
        {
            faults.Add("the store's start-up never ended");
        }

        var mapper = probe.InjectResolveType<IPurchaseValueMapper>();
        var expected = account.Charged.Sum(c => (long)mapper.GetValueForSKU(c.Sku));
        var coins = Inventory.CoinBalance;
        if (coins != expected)
        {
            faults.Add($"{coins} coins for {account.Charged.Count} packs charged worth {expected}: {(coins > expected ? "granted twice" : "lost")}");
        }

        var ledger = probe.InjectResolveType<PurchaseLedger>();
        var ungranted = account.Charged.Count(c => !ledger.IsGranted(c.OrderId));
        if (ungranted > 0)
        {
            faults.Add($"{ungranted} charged orders are not in the ledger after the start-up");
        }

        var firstCreatures = Resources.Load<GlorbInstanceSet>(PlayerInventory.GlorbInstanceSetPath)?.GlorbInstances.Count(d => d is not null) ?? 0;
        if (Inventory.OwnedGlorbInstances.Count != firstCreatures)
        {
            faults.Add($"{Inventory.OwnedGlorbInstances.Count} creatures owned, not the {firstCreatures} of the first start");
        }

        faults.AddRange(CheckStory());
        var damaged = Directory.GetFiles(DataFolder, "*.damaged-*");
        if (damaged.Length > 0)
        {
            faults.Add("damaged files: " + string.Join(", ", damaged.Select(Path.GetFileName)));
        }

        faults.AddRange(session.Runner.Logs.Where(l => l.Level is LogLevel.Error or LogLevel.Exception).Select(l => "logged: " + l.Message.Split('\n')[0]));
        return faults;
    }

    private IEnumerable<string> CheckStory()
    {
        var story = Stories.Observer;
        var completed = Enumerable.Range(0, StoryElements).Where(i => story.GetStoryElementIsComplete(StoryId, Element(i))).ToList();
        if (completed.Count > 0 && completed[^1] != completed.Count - 1)
        {
            yield return $"story elements {string.Join(", ", completed)} complete: not the first ones in order";
        }

        var loaded = Progress();
        var journaled = Math.Max(0, journal.LastProgress());
        if (loaded < journaled)
        {
            yield return $"story progress {loaded} after steps up to {journaled} returned: lost";
        }
        else if (loaded > journaled + 1)
        {
            yield return $"story progress {loaded} after steps up to {journaled} returned: more than the one a kill may cut off";
        }
    }

    /// <summary>Buys a pack, takes a story step, and again, until killed.</summary>
    private void Play()
    {
        for (var turn = 0; ; turn++)
        {
            var purchase = Service.TryPurchaseWithSku(Application.Identifier + Packs[turn % Packs.Length]);
            Settle(purchase);
            StoryStep();
            session.Runner.Step();
        }
    }

    private void StoryStep()
    {
        var stories = Stories;
        var state = stories.Observer.GetStoryState(StoryId);
        if (state != WGStoryState.InProgress)
        {
            stories.RecreateStory(StoryId);
            return;
        }

        var next = Enumerable.Range(0, StoryElements).FirstOrDefault(i => !stories.Observer.GetStoryElementIsComplete(StoryId, Element(i)), StoryElements);
        if (next < StoryElements)
        {
            stories.CompleteStoryElement(StoryId, Element(next));
        }
        else
        {
            stories.CompleteStory(StoryId);
        }

        journal.Append(Progress());
    }

    /// <summary>Story steps taken so far: a whole round of elements and the story's completion per completion, then the elements of the round under way.</summary>
    private long Progress()
    {
        var story = Stories.Observer;
        var rounds = story.GetTotalStoryCompletions(StoryId);
        var underWay = story.GetStoryState(StoryId) == WGStoryState.InProgress
            ? Enumerable.Range(0, StoryElements).Count(i => story.GetStoryElementIsComplete(StoryId, Element(i)))
            : 0;
        return (long)rounds * (StoryElements + 1) + underWay;
    }

    private bool Settle(IPromise promise) => session.Runner.StepUntil(() => !promise.IsPending(), 600);

    private static string Element(int index) => "step_" + index;

    /// <summary>A component to resolve the game's services through, as the game's own components do.</summary>
    private sealed class CrashProbe : Behaviour
    {
    }
}
