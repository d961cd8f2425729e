/*
 * Checks the store's normal contract through its public calls: values survive a restart, misuse
 * throws, a batch is written as a whole, and a failed write loses nothing. Most checks come in two
 * steps, first against what the store holds in memory and then, after Restart, against the file.
 * AtomicFile.BeforeReplace is a static hook that runs before a new file takes the old one's place;
 * tests use it to count writes or to make one fail. The base class clears it on disposal, and a
 * test that needs working saves again clears it itself.
 */
using System.Text;
using Pellidor.Engine;

namespace Pellidor.SaveGame.Tests;

public sealed class SaveStoreTests : SaveGameTest
{
    /// <summary>
    /// The type is stored beside the value because a null string carries no type of its own. The
    /// values sit at the edges: int.MinValue, NaN and infinities, control characters, empty
    /// collections, an empty key and a null map value. The int map lists "z" before "a", so a
    /// writer that sorted keys would be noticed.
    /// </summary>
    private static readonly Dictionary<string, (Type Type, object? Value)> Values = new()
    {
        ["int"] = (typeof(int), int.MinValue),
        ["float"] = (typeof(float), 0.1f),
        ["float max"] = (typeof(float), float.MaxValue),
        ["float NaN"] = (typeof(float), float.NaN),
        ["float -infinity"] = (typeof(float), float.NegativeInfinity),
        ["bool"] = (typeof(bool), true),
        ["string"] = (typeof(string), "quote \" slash \\ tab \t ünïcødé 中文 \u0001"),
        ["empty string"] = (typeof(string), ""),
        ["null string"] = (typeof(string), null),
        ["int list"] = (typeof(List<int>), new List<int> { 3, 0, -7, int.MaxValue, 3 }),
        ["empty int list"] = (typeof(List<int>), new List<int>()),
        ["string list"] = (typeof(List<string>), new List<string> { "b", "", "a", "b" }),
        ["string map"] = (typeof(Dictionary<string, string>), new Dictionary<string, string>
        {
            ["StoryId"] = "s", ["SceneId"] = "{\"IsComplete\":true}", [""] = "empty key", ["missing"] = null!,
        }),
        ["int map"] = (typeof(Dictionary<string, int>), new Dictionary<string, int> { ["z"] = 2, ["a"] = -1 }),
        ["records"] = (typeof(List<Creature>), new List<Creature>
        {
            new() { Id = "Glorb_A", Tier = "Tier 2", Rank = Rank.Rare, Value = 1000, Identified = true, Powers = ["Zap", "Zap", "Boom"], Weight = 2.5f, Marks = [1, 2] },
            new() { Id = "", Tier = null, Rank = Rank.Common, Value = -1, Powers = [], Weight = float.PositiveInfinity },
        }),
        ["no records"] = (typeof(List<Creature>), new List<Creature>()),
    };

    public static TheoryData<string> ValueNames => new(Values.Keys);

    [Theory]
    [MemberData(nameof(ValueNames))]
    public void EveryKindOfValueComesBackAfterARestart(string name)
    {
        var (type, value) = Values[name];
        // The type is known only at run time, so the generic method is built by reflection. The
        // binding flags must match its being private and static, or GetMethod returns null. The
        // value is wrapped in an array so that the null string arrives as one null argument.
        typeof(SaveStoreTests).GetMethod(nameof(AssertRoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type)
            .Invoke(null, [value]);
    }

    private static void AssertRoundTrip<T>(T value)
    {
        Assert.True(SaveStore.Save(Tag("Entry"), value));
        // Saving a second entry rewrites the file, which shows that the first one is carried along
        // unchanged.
        Assert.True(SaveStore.Save(Tag("Other"), 5));
        // The first pass reads right after saving; the second reads what the file gives back once
        // the memory is dropped.
        foreach (var restart in new[] { false, true })
        {
            if (restart)
            {
                Restart();
            }

            Assert.True(SaveStore.Exists(Tag("Entry")));
            Assert.True(SaveStore.TryLoad<T>(Tag("Entry"), out var loaded));
            Assert.Equivalent(value, loaded, strict: true);
            Assert.Equivalent(value, SaveStore.Load<T>(Tag("Entry")), strict: true);
            if (value is System.Collections.IDictionary map)
            {
                // Callers rely on the order in which they added the keys.
                Assert.Equal(map.Keys.Cast<string>(), ((System.Collections.IDictionary)loaded!).Keys.Cast<string>());
            }
        }
    }

    [Fact]
    public void LoadedValuesAreCopiesAndTheFileIsPlainJsonWithoutTypeNames()
    {
        // The list is changed after saving and the loaded list is changed too. Neither 3 nor 4 may
        // show up later, so the store must not share a list with its callers in either direction.
        var positions = new List<int> { 1, 2 };
        SaveStore.Save(Tag("Equipped"), positions);
        SaveStore.Save(Tag("Owned"), new List<Creature> { new() { Id = "Glorb_A", Rank = Rank.Uncommon } });
        positions.Add(3);
        SaveStore.Load<List<int>>(Tag("Equipped")).Add(4);

        Assert.Equal([1, 2], SaveStore.Load<List<int>>(Tag("Equipped")));
        var text = System.IO.File.ReadAllText(FilePath, Encoding.UTF8);
        // The enumeration is stored by name rather than by number, so reordering its members does
        // not change the meaning of old files.
        Assert.Contains("\"Uncommon\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Creature", text, StringComparison.Ordinal);
        Assert.DoesNotContain("$type", text, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingEntryIsNotAvailableWithoutAnError()
    {
        Assert.False(SaveStore.Exists(Tag("Coins")));
        Assert.False(SaveStore.TryLoad<int>(Tag("Coins"), out _));
        // Load reports a missing entry by exception where TryLoad returns false. Exists on the
        // exception is false here and true when the entry is present but of another kind.
        var unavailable = Assert.Throws<SaveEntryUnavailableException>(() => SaveStore.Load<int>(Tag("Coins")));
        Assert.False(unavailable.Exists);
        Assert.Equal(Tag("Coins"), unavailable.Path);
        Assert.DoesNotContain(Runner.Logs, l => l.IsProblem);
        // Asking for an entry must not create the file.
        Assert.False(System.IO.File.Exists(FilePath));
    }

    [Fact]
    public void AnEntryOfAnotherKindIsNotAvailableAndStaysInTheFile()
    {
        SaveStore.Save(Tag("Coins"), 120);

        Assert.False(SaveStore.TryLoad<Dictionary<string, int>>(Tag("Coins"), out _));
        Assert.True(Assert.Throws<SaveEntryUnavailableException>(() => SaveStore.Load<string>(Tag("Coins"))).Exists);
        Assert.True(LoggedProblem(FilePath, "'Coins'"));

        // Saving another entry rewrites the file, so the 120 read after the restart shows that a
        // failed read of the wrong type did not drop the entry.
        SaveStore.Save(Tag("Other"), 1);
        Restart();
        Assert.Equal(120, SaveStore.Load<int>(Tag("Coins")));
    }

    /// <summary>
    /// The calls are wrapped in actions so that they run inside the test and not while the table is
    /// built. The batch over two files is never saved, so its exception has to come from Add. An
    /// unregistered record type throws even though the tag does not exist, instead of giving the
    /// "not available" answer.
    /// </summary>
    public static TheoryData<string, Action, Type> Misuse => new()
    {
        { "no tag", () => SaveStore.Save("Data.txt", 1), typeof(ArgumentException) },
        { "empty tag", () => SaveStore.Exists("Data.txt?tag="), typeof(ArgumentException) },
        { "no file", () => SaveStore.Exists("?tag=Coins"), typeof(ArgumentException) },
        { "parent folder", () => SaveStore.Save("../Data.txt?tag=Coins", 1), typeof(ArgumentException) },
        { "sub folder", () => SaveStore.Save("saves/Data.txt?tag=Coins", 1), typeof(ArgumentException) },
        { "rooted", () => SaveStore.Exists("/tmp/Data.txt?tag=Coins"), typeof(ArgumentException) },
        { "backslash", () => SaveStore.Exists("..\\Data.txt?tag=Coins"), typeof(ArgumentException) },
        { "delete outside", () => SaveStore.DeleteFile(".."), typeof(ArgumentException) },
        { "unsupported type", () => SaveStore.Save(Tag("When"), 1.5), typeof(NotSupportedException) },
        { "unregistered record", () => SaveStore.TryLoad<List<Uri>>(Tag("Links"), out _), typeof(InvalidOperationException) },
        { "null list", () => SaveStore.Save<List<int>>(Tag("Equipped"), null!), typeof(ArgumentNullException) },
        { "null in a list", () => SaveStore.Save(Tag("Names"), new List<string> { "a", null! }), typeof(ArgumentException) },
        { "null record", () => SaveStore.Save(Tag("Owned"), new List<Creature> { null! }), typeof(ArgumentException) },
        { "batch over two files", () => new SaveBatch().Add(Tag("Coins"), 1).Add("Other.txt?tag=Coins", 2), typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void MisuseThrowsAtOnceAndWritesNothing(string name, Action use, Type exception)
    {
        Assert.NotNull(name);
        // The listed type may be a base class: ArgumentNullException also passes for
        // ArgumentException. If nothing is thrown the recorded exception is null and the check
        // fails.
        Assert.IsAssignableFrom(exception, Record.Exception(use));
        Assert.Empty(Directory.GetFiles(Runner.DataFolder));
    }

    [Fact]
    public void ABatchWritesAllItsEntriesInOneReplace()
    {
        SaveStore.Save(new SaveBatch().Add(Tag("Equipped"), new List<int> { 0 }).Add(Tag("Coins"), 10));
        var writes = 0;
        // The hook is set after the first save, so only the batch is counted: three entries, one
        // replace.
        AtomicFile.BeforeReplace = _ => writes++;

        Assert.True(SaveStore.Save(new SaveBatch()
            .Add(Tag("Equipped"), new List<int> { 1 })
            .Add(Tag("Owned"), new List<Creature> { new() { Id = "A" }, new() { Id = "B" } })
            .Add(Tag("Coins"), 20)));

        Assert.Equal(1, writes);
        Restart();
        Assert.Equal([1], SaveStore.Load<List<int>>(Tag("Equipped")));
        Assert.Equal(["A", "B"], SaveStore.Load<List<Creature>>(Tag("Owned")).Select(c => c.Id));
        Assert.Equal(20, SaveStore.Load<int>(Tag("Coins")));

        // The backup is the file as it was before the batch: none of the batch in it.
        System.IO.File.Delete(FilePath);
        Restart();
        Assert.Equal([0], SaveStore.Load<List<int>>(Tag("Equipped")));
        Assert.Equal(10, SaveStore.Load<int>(Tag("Coins")));
        Assert.False(SaveStore.Exists(Tag("Owned")));
        Assert.True(Runner.Logged(LogLevel.Warning, "loaded its backup"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheReplaceLeavesThePreviousFileAndIsRetried()
    {
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 10).Add(Tag("Equipped"), new List<int> { 0 }));
        var before = System.IO.File.ReadAllBytes(FilePath);
        // Throwing here stops the save before the old file is replaced, as a crash or a full disk
        // might.
        AtomicFile.BeforeReplace = _ => throw new IOException("the power went out");

        Assert.False(SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 99).Add(Tag("Equipped"), new List<int> { 4 })));

        Assert.True(LoggedProblem("'Coins'", FilePath, "the power went out"));
        Assert.Equal(before, System.IO.File.ReadAllBytes(FilePath));
        Assert.Empty(Directory.GetFiles(Runner.DataFolder, "*.tmp"));
        // The failed save returns false, yet the new value stays in memory. Disk and memory now
        // differ until a later save succeeds.
        Assert.Equal(99, SaveStore.Load<int>(Tag("Coins")));

        // The next save that succeeds carries the change that failed.
        AtomicFile.BeforeReplace = null;
        // Only Locale is saved here, but the file is written from everything in memory, so Coins
        // 99 and Equipped [4] reach the disk with it.
        Assert.True(SaveStore.Save(Tag("Locale"), new Dictionary<string, string> { ["StoryId"] = "s" }));
        Restart();
        Assert.Equal(99, SaveStore.Load<int>(Tag("Coins")));
        Assert.Equal([4], SaveStore.Load<List<int>>(Tag("Equipped")));
    }

    [Fact]
    public void AnInterruptedWriteAfterARestartStillLoadsThePreviousFile()
    {
        SaveStore.Save(Tag("Coins"), 10);
        AtomicFile.BeforeReplace = _ => throw new IOException("the power went out");
        SaveStore.Save(Tag("Coins"), 99);
        AtomicFile.BeforeReplace = null;

        // A crash leaves its temporary file behind; it is neither read nor in the way.
        System.IO.File.WriteAllText(FilePath + ".0123456789abcdef.tmp", "{\"format\":1,\"entr");
        // Restart drops the unsaved 99 from memory, so the last value that reached the disk, 10,
        // is what loads.
        Restart();

        Assert.Equal(10, SaveStore.Load<int>(Tag("Coins")));
        Assert.True(SaveStore.Save(Tag("Coins"), 11));
        Restart();
        Assert.Equal(11, SaveStore.Load<int>(Tag("Coins")));
        // The leftover temporary file must not be taken for a damaged save and set aside.
        Assert.Empty(KeptAside());
    }

    [Fact]
    public void DeletingTheFileRemovesItAndItsBackupButNotWhatWasKeptAside()
    {
        // Deleting a file that does not exist counts as success.
        Assert.True(SaveStore.DeleteFile(File));
        SaveStore.Save(Tag("Coins"), 10);
        // The second save creates the backup, so that there are two files to delete.
        SaveStore.Save(Tag("Coins"), 20);
        var aside = FilePath + ".damaged-20260101-000000";
        System.IO.File.WriteAllText(aside, "old damage");

        Assert.True(SaveStore.DeleteFile(File));

        Assert.False(SaveStore.Exists(Tag("Coins")));
        Assert.False(System.IO.File.Exists(FilePath));
        Assert.False(System.IO.File.Exists(BackupPath));
        Assert.True(System.IO.File.Exists(aside));
        Restart();
        // Checked again after a restart, because a backup left behind would bring the deleted
        // entries back.
        Assert.False(SaveStore.Exists(Tag("Coins")));
        SaveStore.Save(Tag("Coins"), 1);
        Assert.Equal(1, SaveStore.Load<int>(Tag("Coins")));
    }
}
