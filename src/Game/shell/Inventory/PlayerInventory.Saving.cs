using Pellidor.Engine;
using Pellidor.SaveGame;

/// <summary>
/// Saving: the three inventory entries of the save file, read back at start-up and written whole at
/// every change, and the starting collection of a first start or a reset.
/// </summary>
public partial class PlayerInventory
{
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
    /// Reads the inventory entries. A damaged entry is logged by the save package and left out, a
    /// damaged creature record alone is left out (the player is told how many were lost), and the
    /// equipped positions come from the same copy of the file as the creatures; they follow the records
    /// they were saved for even when records before them were dropped, and only distinct positions of
    /// creatures read back count, at most <see cref="MaxGlorbs"/> (the others are left out, with one warning).
    /// </summary>
    /// <returns>False when the collection was there but not one creature of it could be read.</returns>
    public bool LoadData()
    {
        if (SaveStore.TryLoad<int>(CoinsPath, out var coins))
        {
            coinBalance = coins;
        }

        if (SaveStore.TryLoad<List<string>>(GrantedOrdersPath, out var orders))
        {
            grantedOrderIds.AddRange(orders);
        }

        var rebuiltIndex = new Dictionary<int, int>();
        if (!SaveStore.TryLoadRecords<GlorbInstanceSaveData>(OwnedGlorbsPath, out var records, out var lost))
        {
            return !SaveStore.IsDamaged(OwnedGlorbsPath);
        }

        foreach (var (position, record) in records)
        {
            if (record.GlorbId.Length == 0)
            {
                continue;
            }

            rebuiltIndex[position] = OwnedGlorbInstances.Count;
            OwnedGlorbInstances.Add(GenerateGlorbInstance(record));
        }

        if (lost > 0)
        {
            Application.NotifyPlayer(new PlayerNotice(GlorbsLostNoticeKey, "{0} of your glorbs could not be read from the damaged save and are lost.", lost.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        if (SaveStore.TryLoad<List<int>>(EquippedGlorbsPath, OwnedGlorbsPath, out var positions))
        {
            EquipSaved(positions, rebuiltIndex);
        }

        return true;
    }

    /// <summary>Back to a first start: no coins, the starting collection, saved.</summary>
    public void ResetData()
    {
        coinBalance = STARTING_COIN_BALANCE;
        grantedOrderIds.Clear();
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

    /// <summary>
    /// The entries in one write, so that a crash can never leave positions beside another save's
    /// creatures, nor coins beside another save's record of the orders they came from.
    /// </summary>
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
            .Add(CoinsPath, coinBalance)
            .Add(GrantedOrdersPath, new List<string>(grantedOrderIds)));
    }

    /// <summary>The starting collection, the first four equipped, saved by the caller in one write: a game that ends while they are given gets all of them at the next start.</summary>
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
            if (CanEquipGlorbInstance())
            {
                EquippedGlorbInstances.Add(glorb);
            }
        }
    }

    /// <summary>Equips the creatures at the saved positions: each once, only those read back, at most <see cref="MaxGlorbs"/>.</summary>
    private void EquipSaved(List<int> positions, Dictionary<int, int> rebuiltIndex)
    {
        var missing = 0;
        var repeated = 0;
        var beyond = 0;
        foreach (var position in positions)
        {
            if (!rebuiltIndex.TryGetValue(position, out var index))
            {
                missing++;
            }
            else if (EquippedGlorbInstances.Contains(OwnedGlorbInstances[index]))
            {
                repeated++;
            }
            else if (!CanEquipGlorbInstance())
            {
                beyond++;
            }
            else
            {
                EquippedGlorbInstances.Add(OwnedGlorbInstances[index]);
            }
        }

        if (missing + repeated + beyond > 0)
        {
            Log.Warning($"Of the {positions.Count} saved equipped positions, {missing} point at no owned creature read back, {repeated} repeat a creature and {beyond} go beyond the {MaxGlorbs} that can be equipped; they were left out.");
        }
    }
}
