using Pellidor.Engine;

/// <summary>Loot: opening loot boxes, rolling power ratings and making random creatures from the tier table.</summary>
public partial class PlayerInventory
{
    private static readonly int[] DropRatings = [10, 8, 6, 4, 2];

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
