using Pellidor.Engine;
using Pellidor.SaveGame;

/// <summary>
/// The player's coins, owned creatures and the equipped subset (the same objects), saved at once on
/// every change. It also makes random creatures from the tier table and opens loot boxes. Loot and
/// saving have a file each beside this one.
/// </summary>
public partial class PlayerInventory : IPersistent
{
    public const int STARTING_COIN_BALANCE = 0;
    public const int MAX_POWERS = 5;
    public const int MAX_POWER_RATING = 10;
    public const int MAX_INSTANCES_OF_SAME_POWER_IN_ONE_GLORB_INSTANCE = 2;
    public const int GLORB_POWER_COST_FACTOR = 100;

    public const string GlorbSetPath = "Data/Glorbs/GlorbSet/StartingGlorbs";
    public const string GlorbInstanceSetPath = "Data/Glorbs/GlorbInstanceSet/StartingGlorbs";
    public const string GlorbDropsPath = "Data/Economy/GlorbTierDrops";

    public const string CoinsPath = PersistentDataManager.FileName + PersistentDataManager.SaveTagCoins;
    public const string OwnedGlorbsPath = PersistentDataManager.FileName + PersistentDataManager.SaveTagOwnedGlorbs;
    public const string EquippedGlorbsPath = PersistentDataManager.FileName + PersistentDataManager.SaveTagEquippedGlorbs;
    public const string GrantedOrdersPath = PersistentDataManager.FileName + PersistentDataManager.SaveTagGrantedOrderIds;

    /// <summary>Keys of what the player is told when a damaged save cost creatures (category "ui").</summary>
    public const string GlorbsLostNoticeKey = "notice_glorbsLost";
    public const string GlorbsRestoredNoticeKey = "notice_glorbsRestored";

    private readonly GlorbSet? glorbSet;
    private readonly GlorbInstanceSet? glorbInstanceSet;
    private readonly List<string> grantedOrderIds = new();
    private int coinBalance = STARTING_COIN_BALANCE;

    public PlayerInventory(GlorbInfoDatabase database)
    {
        GlorbInstanceSaveDataSerializer.EnsureRegistered();
        Database = database;
        glorbSet = Resources.Load<GlorbSet>(GlorbSetPath);
        glorbInstanceSet = Resources.Load<GlorbInstanceSet>(GlorbInstanceSetPath);
        GlorbDrops = Resources.Load<GlorbDropTable>(GlorbDropsPath);
        var readable = LoadData();
        if (!SaveStore.Exists(OwnedGlorbsPath))
        {
            AddStartingGlorbs();
        }
        else if (!readable)
        {
            // A collection lost to a damaged save is not left empty: the first creatures come back.
            AddStartingGlorbs();
            Application.NotifyPlayer(new PlayerNotice(GlorbsRestoredNoticeKey, "Your glorbs could not be read from the damaged save, so your first glorbs have joined you again."));
        }

        PersistentSave();
    }

    public GlorbDropTable? GlorbDrops { get; }

    public GlorbInfoDatabase Database { get; }

    public int MaxGlorbs { get; set; } = 4;

    public List<GlorbObject> OwnedGlorbInstances { get; set; } = new();

    public List<GlorbObject> EquippedGlorbInstances { get; set; } = new();

    public int CoinBalance => coinBalance;

    /// <summary>The orders whose coins this profile holds.</summary>
    public IReadOnlyList<string> GrantedOrderIds => grantedOrderIds;

    /// <summary>Adds the signed change; the balance is not floored here (callers check before spending).</summary>
    public void ModifyCoinBalance(int change)
    {
        coinBalance += change;
        PersistentSave();
    }

    /// <summary>
    /// Credits a paid order's coins and records the order in the same save, so that whenever the game
    /// ends, the order is credited exactly once; false (and nothing changed) when it was credited before.
    /// </summary>
    public bool CreditPurchase(int coins, string orderId)
    {
        ArgumentNullException.ThrowIfNull(orderId);
        if (grantedOrderIds.Contains(orderId))
        {
            return false;
        }

        coinBalance += coins;
        grantedOrderIds.Add(orderId);
        PersistentSave();
        return true;
    }

    public void AddGlorbToInventory(GlorbObject glorb)
    {
        OwnedGlorbInstances.Add(glorb);
        PersistentSave();
    }

    /// <summary>Pays for a creature and adds it, both in one save, so that a purchase is never half written.</summary>
    public void AddPurchasedGlorbToInventory(GlorbObject glorb, int price)
    {
        coinBalance -= price;
        OwnedGlorbInstances.Add(glorb);
        PersistentSave();
    }

    /// <summary>Removes the creature from the owned list only; callers unequip it first.</summary>
    public void RemoveGlorbFromInventory(GlorbObject glorb)
    {
        OwnedGlorbInstances.Remove(glorb);
        PersistentSave();
    }

    public void IdentifyGlorb(GlorbObject glorb)
    {
        if (!OwnedGlorbInstances.Contains(glorb) || glorb.Identified)
        {
            return;
        }

        glorb.Identified = true;
        PersistentSave();
    }

    public bool CanEquipGlorbInstance() => EquippedGlorbInstances.Count < MaxGlorbs;

    public bool AddEquipGlorb(GlorbObject glorb)
    {
        if (!CanEquipGlorbInstance())
        {
            return false;
        }

        EquippedGlorbInstances.Add(glorb);
        PersistentSave();
        return true;
    }

    /// <summary>Unequips the creature when equipped; saves in either case.</summary>
    public void RemoveEquipGlorb(GlorbObject glorb)
    {
        EquippedGlorbInstances.Remove(glorb);
        PersistentSave();
    }

    public bool IsEquippedGlorb(GlorbObject glorb) => EquippedGlorbInstances.Contains(glorb);

    public int NumberOfUnidentifiedGlorbs() => OwnedGlorbInstances.Count(g => !g.Identified);

    /// <summary>The combat deck: every power of every equipped creature, in equipped then power order, duplicates kept.</summary>
    public IGlorbPowerSet GetGlorbPowers() =>
        new GlorbPowerSet(EquippedGlorbInstances.SelectMany(g => g.Powers).Where(p => p is not null).Select(p => p!));
}
