using Pellidor.SaveGame;

/// <summary>The save file "Data.txt": its entry names, the registry of its writers, and the profile reset.</summary>
public class PersistentDataManager
{
    public const string FileName = "Data.txt";
    public const string SaveTagCoins = "?tag=Coins";
    public const string SaveTagOwnedGlorbs = "?tag=OwnedGlorbs";
    public const string SaveTagEquippedGlorbs = "?tag=EquippedGlorbs";
    public const string SaveTagCurrentPlayerLocale = "?tag=CurrentPlayerLocale";
    public const string SaveTagStoryGraphState = "?tag=StoryState";
    public const string SaveTagNumStoryCompletions = "?tag=NumStoryCompletions";

    /// <summary>Order ids of the coin packs credited to this profile, saved with the coins so that no order is credited twice.</summary>
    public const string SaveTagGrantedOrderIds = "?tag=GrantedOrderIds";

    private static readonly object Gate = new();
    private static PersistentDataManager? instance;

    public List<IPersistent> Peristents { get; } = new();

    public List<IPersistent> PassivePeristents { get; } = new();

    /// <summary>The process's one manager, made on first use.</summary>
    public static PersistentDataManager Instance
    {
        get
        {
            lock (Gate)
            {
                return instance ??= new PersistentDataManager();
            }
        }
    }

    public void Add(IPersistent persistent, bool isPassive)
    {
        Peristents.Add(persistent);
        if (isPassive)
        {
            PassivePeristents.Add(persistent);
        }
    }

    public void Remove(IPersistent persistent)
    {
        Peristents.Remove(persistent);
        PassivePeristents.Remove(persistent);
    }

    /// <summary>Every registered writer saves now, in registration order, except those excluded.</summary>
    public void SaveAll(List<IPersistent>? excludes = null)
    {
        foreach (var persistent in Peristents.ToArray())
        {
            if (excludes is null || !excludes.Contains(persistent))
            {
                persistent.PersistentSave();
            }
        }
    }

    public void SavePassives()
    {
        // Nothing in the game registers a writer, passive or not, so in play this list is always empty;
        // tests register one to count the inventory's saves.
        foreach (var persistent in PassivePeristents.ToArray())
        {
            persistent.PersistentSave();
        }
    }

    /// <summary>Deletes the whole save file; objects in memory keep their state.</summary>
    public void Reset() => SaveStore.DeleteFile(FileName);

    /// <summary>Forgets the manager, so that a test can start with a new one as a new process would.</summary>
    internal static void ResetForTests()
    {
        lock (Gate)
        {
            instance = null;
        }
    }
}
