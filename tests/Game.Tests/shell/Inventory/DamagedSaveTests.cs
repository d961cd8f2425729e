/*
 * Starts the inventory from damaged, outdated or half-written save files and checks what the
 * player still owns and has equipped. A test that needs a save puts it on disk with Write before
 * it first reads Inventory, because loading is what is being tested. Entry, Records and Record
 * build the file text, and Describe turns a creature into a short text to compare. The crash tests
 * make AtomicFile.BeforeReplace throw, clear it again and call Restart to see what reached the
 * disk.
 */
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell.Inventory;

/// <summary>Save files that a crash, an old version or a hand edit left behind, read at start-up.</summary>
public sealed class DamagedSaveTests : ShellTest
{
    public DamagedSaveTests()
        : base(withCreatures: true)
    {
    }

    public override void Dispose()
    {
        // The hook is static, so one left set would make writes fail in later tests. It is cleared
        // first so that the base class does not meet it either.
        AtomicFile.BeforeReplace = null;
        base.Dispose();
    }

    [Fact]
    public void A_damaged_entry_is_left_out_with_one_log_line_and_the_other_entries_still_load()
    {
        Runner.AllowErrors = true;
        // Coins holds text where a number belongs, so the balance falls back to 0. Position 9
        // points past the two creatures and is dropped, while position 1 still equips Reedle.
        Write(
            Entry("Coins", "string", "\"lots\""),
            Entry("OwnedGlorbs", "records", Records(Record("Ashling", "Cinder"), Record("Reedle", "Thorn"))),
            Entry("EquippedGlorbs", "intList", "[1, 9]"));

        var inventory = Inventory;

        Assert.Equal(0, inventory.CoinBalance);
        Assert.Equal(["Ashling", "Reedle"], inventory.OwnedGlorbInstances.Select(g => g.Glorb!.Name));
        Assert.Same(inventory.OwnedGlorbInstances[1], Assert.Single(inventory.EquippedGlorbInstances));
        Assert.Single(Runner.Logs, l => l.IsProblem && l.Message.Contains("'Coins'", StringComparison.Ordinal));
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("1 point at no owned creature", StringComparison.Ordinal));
    }

    [Fact]
    public void A_collection_with_no_readable_creature_gets_the_first_creatures_back_and_the_player_is_told()
    {
        Runner.AllowErrors = true;
        // The value of the only record is text instead of a number, so no creature can be read.
        // The coins are kept, the first six creatures are given with four of them equipped, and a
        // copy marked as damaged stays in the data folder.
        Write(
            Entry("Coins", "int", "75"),
            Entry("OwnedGlorbs", "records", "[[\"Ashling\", \"Tier I\", \"Common\", \"a thousand\", true, []]]"));

        var inventory = Inventory;

        Assert.Equal(6, inventory.OwnedGlorbInstances.Count);
        Assert.Equal(inventory.OwnedGlorbInstances.Take(4), inventory.EquippedGlorbInstances);
        Assert.Equal(75, inventory.CoinBalance);
        Assert.Contains(Directory.GetFiles(Runner.DataFolder), f => f.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Single(Application.PlayerNotices, n => n.Contains("first glorbs have joined you again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_creature_record_costs_that_creature_alone_and_the_player_is_told()
    {
        Runner.AllowErrors = true;
        // The middle record has a number where its rarity should be and is lost. Position 2 then
        // means the second creature left, position 1 is dropped and position 0 stays, so the saved
        // order Reedle, Ashling survives.
        Write(
            Entry("OwnedGlorbs", "records", Records(Record("Ashling", "Cinder"), Record("Reedle", "Thorn").Replace("\"Common\"", "3", StringComparison.Ordinal), Record("Reedle", "Vine"))),
            Entry("EquippedGlorbs", "intList", "[2, 1, 0]"));

        var inventory = Inventory;

        Assert.Equal(["Ashling:Cinder", "Reedle:Vine"], inventory.OwnedGlorbInstances.Select(Describe));
        Assert.Equal(["Reedle:Vine", "Ashling:Cinder"], inventory.EquippedGlorbInstances.Select(Describe));
        Assert.Single(Application.PlayerNotices, n => n.StartsWith("1 of your glorbs could not be read", StringComparison.Ordinal));
        // Records are counted from 0 in the log, so the middle one is record 1.
        Assert.Single(Runner.Logs, l => l.IsProblem && l.Message.Contains("Record 1 of the entry 'OwnedGlorbs'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_collection_unreadable_in_the_file_comes_from_the_backup_with_the_positions_saved_beside_it()
    {
        Runner.AllowErrors = true;
        Write(
            Entry("OwnedGlorbs", "records", Records(Record("Ashling", "Cinder"), Record("Reedle", "Vine"))),
            Entry("EquippedGlorbs", "intList", "[1]"));
        // The good save becomes the backup, which frees the path for the damaged file written
        // next.
        File.Move(SaveFile, AtomicFile.BackupPathOf(SaveFile));
        Write(
            Entry("OwnedGlorbs", "records", Records(Record("Reedle", "Thorn").Replace("true", "0", StringComparison.Ordinal))),
            Entry("EquippedGlorbs", "intList", "[0]"));

        var inventory = Inventory;

        Assert.Equal(["Ashling:Cinder", "Reedle:Vine"], inventory.OwnedGlorbInstances.Select(Describe));
        // The positions must come from the same file as the creatures. The backup's [1] names
        // Reedle with Vine, while the damaged file's [0] would have equipped Ashling.
        Assert.Equal(["Reedle:Vine"], inventory.EquippedGlorbInstances.Select(Describe));
        Assert.Empty(Application.PlayerNotices);
    }

    /// <summary>
    /// Twelve zeros name one creature, six different positions are cut to four, and [1, 1, 0, 9, 2]
    /// keeps 1, 0 and 2 after the repeat and the position out of range are dropped.
    /// </summary>
    [Theory]
    [InlineData("[0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]", 1)]
    [InlineData("[0, 1, 2, 3, 4, 5]", 4)]
    [InlineData("[1, 1, 0, 9, 2]", 3)]
    public void Only_distinct_positions_are_equipped_and_no_more_than_four(string positions, int equipped)
    {
        Write(
            Entry("OwnedGlorbs", "records", Records(Enumerable.Range(0, 6).Select(_ => Record("Ashling", "Cinder")).ToArray())),
            Entry("EquippedGlorbs", "intList", positions));

        var inventory = Inventory;

        Assert.Equal(equipped, inventory.EquippedGlorbInstances.Count);
        Assert.Equal(equipped, inventory.EquippedGlorbInstances.Distinct().Count());
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("saved equipped positions", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_first_start_cut_off_while_the_first_creatures_are_given_gives_all_of_them_at_the_next(int writesBeforeTheEnd)
    {
        Runner.AllowErrors = true;
        var writes = 0;
        AtomicFile.BeforeReplace = _ =>
        {
            // The write with the given number already fails, and so do all after it: with 1
            // nothing is replaced, with 4 three writes get through.
            if (++writes >= writesBeforeTheEnd)
            {
                throw new IOException("the power went out");
            }
        };
        // Reading the property starts the inventory, which gives and saves the first creatures
        // while the hook is set.
        _ = Inventory;
        AtomicFile.BeforeReplace = null;

        // The hook is already cleared here, so the second start can write. A partly saved first
        // gift must not pass for a complete collection.
        Restart();
        Assert.Equal(6, Inventory.OwnedGlorbInstances.Count);
    }

    [Fact]
    public void Positions_follow_their_creatures_past_a_dropped_record()
    {
        Write(
            Entry("OwnedGlorbs", "records", Records(Record("Ashling", "Cinder"), Record("", "Thorn"), Record("Reedle", "Vine"))),
            Entry("EquippedGlorbs", "intList", "[2, 0]"));

        var inventory = Inventory;

        Assert.Equal(["Reedle", "Ashling"], inventory.EquippedGlorbInstances.Select(g => g.Glorb!.Name));
        // Loading also writes the renumbered positions back; the old [2, 0] would not fit the
        // shorter collection.
        Assert.Equal([1, 0], Saved<List<int>>(PlayerInventory.EquippedGlorbsPath));
    }

    [Fact]
    public void Unknown_kinds_and_powers_come_back_unchanged_on_the_next_save()
    {
        // "Ghost", "Boo" and "Gone" are not in the catalogue. The creature keeps its name and the
        // powers it does know, and the unknown ids are held back for saving.
        Write(Entry("OwnedGlorbs", "records", Records(Record("Ghost", "Boo"), Record("Ashling", "Cinder", "Gone"))));

        var inventory = Inventory;
        var ghost = inventory.OwnedGlorbInstances[0];
        Assert.Equal("Ghost", ghost.Glorb!.Name);
        Assert.Empty(ghost.Powers);
        Assert.Equal(["Cinder"], inventory.OwnedGlorbInstances[1].Powers.Select(p => p!.Id));

        // The coin change is only there to cause a save. Ids dropped during loading would be lost
        // for good at this point.
        inventory.ModifyCoinBalance(1);
        var records = Saved<List<GlorbInstanceSaveData>>(PlayerInventory.OwnedGlorbsPath);
        Assert.Equal(["Ghost", "Ashling"], records.Select(r => r.GlorbId));
        Assert.Equal(["Boo"], records[0].PowerIds);
        Assert.Equal(["Cinder", "Gone"], records[1].PowerIds);
    }

    /// <summary>
    /// The change is cut off after the given number of file writes. Whatever made it to disk, the
    /// equipped positions still name the creatures they were saved for.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_crash_during_a_change_leaves_the_entries_agreeing(int writesBeforeTheCrash)
    {
        Runner.AllowErrors = true;
        var inventory = Inventory;
        var first = inventory.OwnedGlorbInstances[0];
        // The creature is unequipped first, so removing it leaves the equipped ones the same but
        // moves the positions of those behind it down by one.
        inventory.RemoveEquipGlorb(first);
        var equippedKinds = inventory.EquippedGlorbInstances.Select(Describe).ToList();

        var writes = 0;
        AtomicFile.BeforeReplace = _ =>
        {
            // Here the given number of writes gets through and the next one fails, so 0 keeps the
            // old file and 1 lets a single write land.
            if (++writes > writesBeforeTheCrash)
            {
                throw new IOException("the power went out");
            }
        };
        inventory.RemoveGlorbFromInventory(first);
        AtomicFile.BeforeReplace = null;

        Restart();
        var restarted = Inventory;
        // With no write the removal is lost and six creatures remain; one write is enough to make
        // it last. In both cases the equipped creatures have to match those from before the crash.
        Assert.Equal(writesBeforeTheCrash == 0 ? 6 : 5, restarted.OwnedGlorbInstances.Count);
        Assert.Equal(equippedKinds, restarted.EquippedGlorbInstances.Select(Describe));
    }

    /// <summary>
    /// Gives texts such as "Ashling:Cinder", with several powers joined by commas, so creatures
    /// from different starts can be compared by content.
    /// </summary>
    private static string Describe(GlorbObject glorb) => $"{glorb.Glorb!.Name}:{string.Join(",", glorb.Powers.Select(p => p?.Id))}";

    private T Saved<T>(string path)
    {
        // Unloading first makes the store read the file again, so the result is what reached the
        // disk and not a value held in memory.
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<T>(path, out var value));
        return value;
    }

    private void Write(params string[] entries) => SaveFileText.Write(SaveFile, entries);

    private static string Entry(string tag, string kind, string value) => SaveFileText.Entry(tag, kind, value);

    private static string Records(params string[] records) => "[" + string.Join(", ", records) + "]";

    /// <summary>
    /// The fields go by position: kind, tier, rarity, value, identified and the list of powers.
    /// Record("Ashling", "Cinder") gives ["Ashling", "Tier I", "Common", 1000, true, ["Cinder"]],
    /// and tests damage one field by replacing its text.
    /// </summary>
    private static string Record(string kind, params string[] powers) =>
        $"[\"{kind}\", \"Tier I\", \"Common\", 1000, true, [{string.Join(", ", powers.Select(p => $"\"{p}\""))}]]";
}
