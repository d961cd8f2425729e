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

        if (SaveStore.TryLoad<List<string>>(GrantedOrdersPath, out var orders))
        {
            grantedOrderIds.AddRange(orders);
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
}
