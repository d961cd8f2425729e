using Pellidor.Engine;
using Pellidor.SaveGame;

/// <summary>
/// The player's coins, owned creatures and the equipped subset (the same objects), saved at once on
/// every change. It also makes random creatures from the tier table and opens loot boxes.
/// </summary>
public class PlayerInventory : IPersistent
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

    private static readonly int[] DropRatings = [10, 8, 6, 4, 2];

    private readonly GlorbSet? glorbSet;
    private readonly GlorbInstanceSet? glorbInstanceSet;
    private int coinBalance = STARTING_COIN_BALANCE;

    public PlayerInventory(GlorbInfoDatabase database)
    {
        GlorbInstanceSaveDataSerializer.EnsureRegistered();
        Database = database;
        glorbSet = Resources.Load<GlorbSet>(GlorbSetPath);
        glorbInstanceSet = Resources.Load<GlorbInstanceSet>(GlorbInstanceSetPath);
        GlorbDrops = Resources.Load<GlorbDropTable>(GlorbDropsPath);
        LoadData();
        if (!SaveStore.Exists(OwnedGlorbsPath))
        {
            AddStartingGlorbs();
        }

        PersistentSave();
    }

    public GlorbDropTable? GlorbDrops { get; }

    public GlorbInfoDatabase Database { get; }

    public int MaxGlorbs { get; set; } = 4;

    public List<GlorbObject> OwnedGlorbInstances { get; set; } = new();

    public List<GlorbObject> EquippedGlorbInstances { get; set; } = new();

    public int CoinBalance => coinBalance;

    /// <summary>Adds the signed change; the balance is not floored here (callers check before spending).</summary>
    public void ModifyCoinBalance(int change)
    {
        coinBalance += change;
        PersistentSave();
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

    /// <summary>Opens a loot box: none for no box or an inverted value range.</summary>
    public Loot? ProcessLoot(LootBox? box)
    {
        if (box is null || box.MinValue > box.MaxValue)
        {
            return null;
        }

        var loot = new Loot();
        var total = GameRandom.Range(box.MinValue, box.MaxValue + 1);
        Log.Info("Total loot value: " + total);
        var valueLeft = total;
        foreach (var entry in box.lootTable)
        {
            var roll = GameRandom.Range(1, 101);

            // Kept as designed: a chance c passes when c >= 100 - R, so even 0 passes when R is 100.
            if (entry.chance >= 100 - roll && entry.type == LootType.Glorb)
            {
                valueLeft -= DropGlorb(valueLeft, loot);
            }
        }

        if (valueLeft > 0)
        {
            CreditCoins(loot, valueLeft);
            Log.Info("Coin loot amount is: " + valueLeft);
        }

        foreach (var definition in box.specifiedGlorbs)
        {
            if (definition is null)
            {
                continue;
            }

            var glorb = new GlorbObject(definition);
            AddGlorbToInventory(glorb);
            loot.glorbLoot.Add(glorb);
        }

        if (box.specifiedCoinDrop > 0)
        {
            CreditCoins(loot, box.specifiedCoinDrop);
        }

        return loot;
    }

    /// <summary>Rolls a power rating up to the ceiling (at most 10) by the tiers' drop rates; 0 when no tier qualifies.</summary>
    public int DeterminePowerRating(int maxPowerRating)
    {
        var ceiling = Math.Min(maxPowerRating, MAX_POWER_RATING);
        var candidates = (GlorbDrops?.GlorbTiers ?? [])
            .Where(t => t is not null && t.PowerRating <= ceiling)
            .OrderByDescending(t => t.DropRate)
            .ToList();
        var totalWeight = candidates.Sum(t => t.DropRate);
        if (candidates.Count == 0 || totalWeight <= 0)
        {
            return 0;
        }

        var roll = GameRandom.Range(1, totalWeight + 1);
        var running = 0;
        foreach (var tier in candidates)
        {
            running += tier.DropRate;
            if (running >= roll)
            {
                return tier.PowerRating;
            }
        }

        return 0;
    }

    /// <summary>A new random creature of the kind with powers up to the rating; not added.</summary>
    public GlorbObject GenerateGlorbInstance(Glorb glorb, int rating, Rarity rarity)
    {
        var powers = PickPowers(rating, Database.PowersForGlorb(glorb));
        var tierName = GlorbDrops?.GlorbTiers.FirstOrDefault(t => t is not null && t.PowerRating == rating)?.TierDescription ?? string.Empty;
        return new GlorbObject(glorb, powers, tierName, 1000, false, rarity);
    }

    /// <summary>
    /// Rebuilds a saved creature. An unknown kind becomes a blank kind named with the saved id, and power
    /// ids the kind does not have are kept aside, so the record is saved back as it was read.
    /// </summary>
    public GlorbObject GenerateGlorbInstance(GlorbInstanceSaveData record)
    {
        var kind = glorbSet?.Glorbs.FirstOrDefault(g => g is not null && g.Name == record.GlorbId)
            ?? new Glorb { Name = record.GlorbId };
        var catalogue = Database.PowersForGlorb(kind);
        var powers = new List<GlorbPower?>();
        var unknown = new List<string>();
        foreach (var id in record.PowerIds)
        {
            var power = catalogue.FirstOrDefault(p => p.Id == id);
            if (power is not null)
            {
                powers.Add(power);
            }
            else
            {
                unknown.Add(id);
            }
        }

        return new GlorbObject(kind, powers, record.TeirName, record.Value, record.Identified, record.Rarity) { UnknownPowerIds = unknown };
    }

    /// <summary>
    /// A random creature of a kind that can carry a power at the rating, added. None, and an error in
    /// the log, when no kind in play can: the tier data should never allow it.
    /// </summary>
    public GlorbObject? AddRandomGlorbToInventory(int powerRating, Rarity rarity)
    {
        // Drawing among the kinds that can carry a power gives what redrawing until one does would, without the risk of never ending.
        var kinds = KindsInPlay().Where(k => Database.PowersForGlorb(k).Any(p => p.BaseManaCost <= powerRating)).ToList();
        if (kinds.Count == 0)
        {
            Log.Error($"No creature kind in play can carry a power at rating {powerRating}; no creature was made.");
            return null;
        }

        var glorb = GenerateGlorbInstance(kinds[GameRandom.Range(0, kinds.Count)], powerRating, rarity);
        AddGlorbToInventory(glorb);
        return glorb;
    }

    public GlorbObject? AddRandomGlorbToInventoryWithMaxPower(int maxPowerRating, Rarity rarity)
    {
        var rating = DeterminePowerRating(maxPowerRating);
        var kinds = KindsInPlay().ToList();
        if (kinds.Count > 0)
        {
            var glorb = GenerateGlorbInstance(kinds[GameRandom.Range(0, kinds.Count)], rating, rarity);
            if (HasPower(glorb))
            {
                AddGlorbToInventory(glorb);
                return glorb;
            }
        }

        return AddRandomGlorbToInventory(maxPowerRating, rarity);
    }

    /// <summary>
    /// Reads the three inventory entries. A damaged entry is logged by the save package and left out;
    /// equipped positions follow the records they were saved for, even when records before them were
    /// dropped, and a position that points at no rebuilt record is skipped with a warning.
    /// </summary>
    public void LoadData()
    {
        if (SaveStore.TryLoad<int>(CoinsPath, out var coins))
        {
            coinBalance = coins;
        }

        var rebuiltIndex = new Dictionary<int, int>();
        if (SaveStore.TryLoad<List<GlorbInstanceSaveData>>(OwnedGlorbsPath, out var records))
        {
            for (var i = 0; i < records.Count; i++)
            {
                if (records[i].GlorbId.Length == 0)
                {
                    continue;
                }

                rebuiltIndex[i] = OwnedGlorbInstances.Count;
                OwnedGlorbInstances.Add(GenerateGlorbInstance(records[i]));
            }
        }

        if (SaveStore.TryLoad<List<int>>(EquippedGlorbsPath, out var positions))
        {
            foreach (var position in positions)
            {
                if (rebuiltIndex.TryGetValue(position, out var index))
                {
                    EquippedGlorbInstances.Add(OwnedGlorbInstances[index]);
                }
                else
                {
                    Log.Warning($"The equipped creature at saved position {position} is not among the {OwnedGlorbInstances.Count} owned creatures read back; it is left unequipped.");
                }
            }
        }
    }

    /// <summary>Back to a first start: no coins, the starting collection, saved.</summary>
    public void ResetData()
    {
        coinBalance = STARTING_COIN_BALANCE;
        OwnedGlorbInstances.Clear();
        EquippedGlorbInstances.Clear();
        AddStartingGlorbs();
        SaveInventory();
    }

    public void PersistentSave()
    {
        SaveInventory();
        PersistentDataManager.Instance.SavePassives();
    }

    /// <summary>The three entries in one write, so that a crash can never leave positions beside another save's creatures.</summary>
    private void SaveInventory()
    {
        var records = new List<GlorbInstanceSaveData>(OwnedGlorbInstances.Count);
        foreach (var glorb in OwnedGlorbInstances)
        {
            var record = new GlorbInstanceSaveData();
            record.Setup(glorb);
            records.Add(record);
        }

        var positions = new List<int>(EquippedGlorbInstances.Count);
        foreach (var equipped in EquippedGlorbInstances)
        {
            var index = OwnedGlorbInstances.FindIndex(owned => ReferenceEquals(owned, equipped));
            if (index >= 0)
            {
                positions.Add(index);
            }
        }

        SaveStore.Save(new SaveBatch()
            .Add(EquippedGlorbsPath, positions)
            .Add(OwnedGlorbsPath, records)
            .Add(CoinsPath, coinBalance));
    }

    private void AddStartingGlorbs()
    {
        foreach (var definition in glorbInstanceSet?.GlorbInstances ?? [])
        {
            if (definition is null)
            {
                continue;
            }

            var glorb = new GlorbObject(definition);
            OwnedGlorbInstances.Add(glorb);
            AddEquipGlorb(glorb);
        }
    }

    private void CreditCoins(Loot loot, int coins)
    {
        coinBalance += coins;
        PersistentSave();
        loot.coinLoot += coins;
    }

    /// <summary>A creature drop for the value left: the highest affordable rating, rolled; returns the value used.</summary>
    private int DropGlorb(int valueLeft, Loot loot)
    {
        foreach (var rating in DropRatings)
        {
            if (GLORB_POWER_COST_FACTOR * rating * rating > valueLeft)
            {
                continue;
            }

            var rolled = DeterminePowerRating(rating);
            Log.Info("Determined Power Rating is: " + rolled);
            var glorb = AddRandomGlorbToInventory(rolled, GlobalSettings.GetRarityFromPowerRating(rolled));
            if (glorb is null)
            {
                return 0;
            }

            loot.glorbLoot.Add(glorb);
            return (int)(GLORB_POWER_COST_FACTOR * MathF.Pow(rolled, 2));
        }

        return 0;
    }

    private static List<GlorbPower?> PickPowers(int budget, IReadOnlyList<GlorbPower> all)
    {
        var picked = new List<GlorbPower?>();
        while (true)
        {
            var candidates = all
                .Where(p => p.BaseManaCost <= budget && picked.Count(x => ReferenceEquals(x, p)) < MAX_INSTANCES_OF_SAME_POWER_IN_ONE_GLORB_INSTANCE)
                .ToList();
            if (candidates.Count == 0)
            {
                return picked;
            }

            var power = candidates[GameRandom.Range(0, candidates.Count)];
            picked.Add(power);
            if (picked.Count == MAX_POWERS)
            {
                return picked;
            }

            budget -= power.BaseManaCost == 0 ? 1 : power.BaseManaCost;
            if (budget <= 0)
            {
                return picked;
            }
        }
    }

    private IEnumerable<Glorb> KindsInPlay() => (glorbSet?.Glorbs ?? []).Where(g => g is not null).Select(g => g!);

    private static bool HasPower(GlorbObject glorb) => glorb.Powers.Any(p => p is not null);
}
