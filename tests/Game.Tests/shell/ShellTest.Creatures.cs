using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell;

/// <summary>
/// The small creature world a shell test may ask for: kinds with powers, a starting collection of
/// six, and a tier table; each test may replace any of them before the inventory is first made.
/// </summary>
public abstract partial class ShellTest
{
    private void SeedCreatureWorld()
    {
        PersistentDataManager.ResetForTests();
        Kind("Pyrowen");
        Kind("Ashling", ("Cinder", 1), ("Blaze", 2));
        Kind("Reedle", ("Thorn", 1), ("Vine", 3));
        Kind("Nullbug");
        StartingKinds("Ashling", "Reedle", "Nullbug");
        StartingCollection(("Ashling", ["Cinder", "Blaze"]), ("Reedle", ["Thorn"]), ("Ashling", ["Cinder"]), ("Reedle", ["Vine", "Thorn"]), ("Nullbug", []), ("Ashling", ["Blaze"]));
        Tiers((2, 1), (4, 3));
    }

    protected PlayerInventory Inventory => Resolve<PlayerInventory>();

    protected string SaveFile => Path.Combine(Runner.DataFolder, PersistentDataManager.FileName);

    private static void ForgetCreatureWorld()
    {
        PersistentDataManager.ResetForTests();
        SaveStore.Unload();
    }

    protected static Glorb KindOf(string id) => Resources.Load<Glorb>("Data/Glorbs/" + id)!;

    protected static GlorbPower PowerOf(string id) => Resources.Load<GlorbPower>($"{GlorbInfoDatabase.PowersFolder}/{id}")!;

    /// <summary>A creature kind "Data/Glorbs/{id}" with powers of the given costs under "Data/GlorbPowers".</summary>
    protected void Kind(string id, params (string Power, int Cost)[] powers)
    {
        Runner.Resources.Register("Data/Glorbs/" + id, () => new Glorb());
        foreach (var (power, cost) in powers)
        {
            Runner.Resources.Register($"{GlorbInfoDatabase.PowersFolder}/{power}", () => new GlorbPower { BaseManaCost = cost, Glorb = KindOf(id), Name = "name_" + power });
        }
    }

    protected void StartingKinds(params string[] ids) => Runner.Resources.Register(PlayerInventory.GlorbSetPath, () =>
    {
        var set = new GlorbSet();
        set.Glorbs.AddRange(ids.Select(KindOf));
        return set;
    });

    protected void StartingCollection(params (string Kind, string[] Powers)[] definitions) => Runner.Resources.Register(PlayerInventory.GlorbInstanceSetPath, () =>
    {
        var set = new GlorbInstanceSet();
        set.GlorbInstances.AddRange(definitions.Select(d => new GlorbDefinition(KindOf(d.Kind), d.Powers.Select(PowerOf).ToList<GlorbPower?>(), "Tier I", 1000, true, Rarity.Common)));
        return set;
    });

    protected void Tiers(params (int Rating, int Rate)[] tiers) => Runner.Resources.Register(PlayerInventory.GlorbDropsPath, () => new GlorbDropTable
    {
        GlorbTiers = tiers.Select(t => new GlorbTier { TierDescription = $"Rating {t.Rating}", PowerRating = t.Rating, DropRate = t.Rate }).ToList(),
    });

    /// <summary>As a new process would start: a new root container, the save file read again from disk.</summary>
    protected virtual void Restart()
    {
        TessarynBehaviourExtensions.ResetRoot();
        PersistentDataManager.ResetForTests();
        SaveStore.Unload();
    }

    /// <summary>Counts the inventory's saves: each one ends by asking the passive writers to save.</summary>
    protected SaveCounter CountSaves()
    {
        var counter = new SaveCounter();
        PersistentDataManager.Instance.Add(counter, isPassive: true);
        return counter;
    }

    protected sealed class SaveCounter : IPersistent
    {
        public int Saves { get; private set; }

        public void PersistentSave() => Saves++;
    }
}
