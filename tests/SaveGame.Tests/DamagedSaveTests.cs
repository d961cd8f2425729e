/*
 * Damages a saved file in a chosen way, drops what the store holds in memory, and checks what
 * still loads, what is logged and which bytes are kept aside. WriteDamagedFile prepares the disk
 * for the tests that use the Damage table, and AssertAvailable compares the three entries with
 * what a case expects; the other tests write or edit the file themselves. The damage is followed
 * by Restart, since the store would otherwise answer from memory. Log and kept-aside files are
 * checked only after a first access has made the store look at the disk.
 */
using System.Text;
using Pellidor.Engine;

namespace Pellidor.SaveGame.Tests;

public sealed class DamagedSaveTests : SaveGameTest
{
    // Three entries in file order; each case damages the file written from them.
    private static readonly Dictionary<string, Func<string, byte[]>> Damage = new()
    {
        ["cut inside the second entry"] = text => Bytes(text[..text.IndexOf("\"StoryId\"", StringComparison.Ordinal)]),
        ["second entry of an unknown kind"] = text => Bytes(text.Replace("\"stringMap\"", "\"chairs\"", StringComparison.Ordinal)),
        ["second entry of the wrong shape"] = text => Bytes(text.Replace("\"s1\"", "[]", StringComparison.Ordinal)),
        ["second entry not valid UTF-8"] = text => Replace(Bytes(text), "s1", [0xC3, 0x28]),
        ["second entry's name not valid UTF-8"] = text => Replace(Bytes(text), "Locale", [(byte)'L', 0xFF, (byte)'o']),
        ["second entry's name a lone surrogate"] = text => Bytes(text.Replace("\"Locale\"", "\"Lo\\uD800cale\"", StringComparison.Ordinal)),
        ["first entry twice"] = text => Bytes(text.Replace("\"Locale\"", "\"Coins\"", StringComparison.Ordinal)),
        ["not JSON"] = _ => Bytes("Coins=10\nLocale=s1\n"),
        ["empty"] = _ => [],
        ["another format"] = text => Bytes(text.Replace("\"format\": 1", "\"format\": 2", StringComparison.Ordinal)),
        ["an array"] = _ => Bytes("[1, 2, 3]"),
        ["random bytes"] = _ => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 300),
    };

    /// <summary>
    /// The first column must match a key of Damage, because WriteDamagedFile looks it up by indexer
    /// and an unknown name throws. While the surrounding JSON can still be followed, a bad second
    /// entry costs only itself: with an unknown kind, Coins and Owned load and Locale does not. In
    /// the case with the first entry twice, Locale's entry is renamed to Coins, and the first
    /// Coins, with value 2, is the one that counts.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Cases => new()
    {
        // case, then whether Coins, Locale, Owned can still be read from the damaged file alone
        { "cut inside the second entry", true, false, false },
        { "second entry of an unknown kind", true, false, true },
        { "second entry of the wrong shape", true, false, true },
        { "second entry not valid UTF-8", true, false, true },
        { "second entry's name not valid UTF-8", true, false, true },
        { "second entry's name a lone surrogate", true, false, true },
        { "first entry twice", true, false, true },
        { "not JSON", false, false, false },
        { "empty", false, false, false },
        { "another format", false, false, false },
        { "an array", false, false, false },
        { "random bytes", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedFileIsKeptAsideAndItsReadableEntriesStillLoad(string damage, bool coins, bool locale, bool owned)
    {
        var bytes = WriteDamagedFile(damage, withBackup: false);

        // 2 is the value of the second save; the backup with 1 has been deleted, so it can only
        // come from the damaged file.
        AssertAvailable(coins, locale, owned, coinValue: 2);
        Assert.True(LoggedProblem(FilePath, "damaged"));
        Assert.Equal(bytes, Assert.Single(KeptAside()).Value);

        // Saving afterwards neither touches what was kept aside nor brings the damaged file back as the backup.
        Assert.True(SaveStore.Save(Tag("Coins"), 3));
        Assert.Equal(bytes, Assert.Single(KeptAside()).Value);
        // A save normally turns the previous file into the backup. Here that would make the
        // damaged bytes the fallback for a later load.
        Assert.False(System.IO.File.Exists(BackupPath));
    }

    public static TheoryData<string> DamageNames => new(Damage.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void ADamagedFileFallsBackToItsBackupWhole(string damage)
    {
        var bytes = WriteDamagedFile(damage, withBackup: true);

        // The backup holds the first save, so Coins must be 1 even in cases where the damaged file
        // still has a readable 2. Mixing entries of both files would combine values from different
        // saves.
        AssertAvailable(true, true, true, coinValue: 1);
        Assert.True(Runner.Logged(LogLevel.Warning, "backup"));
        Assert.Equal(bytes, Assert.Single(KeptAside()).Value);
    }

    [Fact]
    public void AnEntryDamageNamesTheTagInTheLog()
    {
        WriteDamagedFile("second entry of the wrong shape", withBackup: false);

        Assert.True(SaveStore.Exists(Tag("Coins")));
        Assert.True(LoggedProblem(FilePath, "'Locale'"));
    }

    [Fact]
    public void DamageToBothFileAndBackupKeepsBothAsideAndStartsFresh()
    {
        System.IO.File.WriteAllText(FilePath, "{\"format\": 2, \"entries\": {");
        System.IO.File.WriteAllText(BackupPath, "garbage");
        Restart();

        // This first access after Restart makes the store read both files, so it has to come
        // before the checks on the folder and the log.
        Assert.False(SaveStore.Exists(Tag("Coins")));
        Assert.Equal(2, KeptAside().Count);
        Assert.True(Runner.Logged(LogLevel.Warning, "starting fresh"));
        Assert.Single(Application.PlayerNotices, n => n.Contains("starts afresh", StringComparison.Ordinal) && n.Contains(".damaged-", StringComparison.Ordinal));
        Assert.True(SaveStore.Save(Tag("Coins"), 5));

        // A second damage later gets its own name; the first stays as it was.
        System.IO.File.WriteAllText(FilePath, "garbage again");
        Restart();
        Assert.False(SaveStore.Exists(Tag("Coins")));
        // Two files from the first damage and one from this one: a name used again would overwrite
        // an earlier file and leave fewer than three.
        Assert.Equal(3, KeptAside().Count);
    }

    /// <summary>
    /// Coins is written before the deep value and Locale after it, so both loading shows that the
    /// reader gets past the nesting and goes on. The large depth matters because a reader that
    /// recursed once per bracket could overflow the stack, which .NET code cannot catch.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(100_000)]
    public void A_value_nested_too_deep_damages_its_own_entry_only(int depth)
    {
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 2).Add(Tag("Deep"), new List<int>()).Add(Tag("Locale"), new Dictionary<string, string> { ["StoryId"] = "s1" }));
        var text = System.IO.File.ReadAllText(FilePath);
        var at = text.IndexOf("\"intList\"", StringComparison.Ordinal);
        // The search starts at the kind so that it finds this entry's own list. The saved list is
        // empty, so the first closing bracket after it ends the value, and the whole list is
        // swapped for the nested one.
        var value = text.IndexOf('[', at);
        System.IO.File.WriteAllText(FilePath, text[..value] + new string('[', depth) + new string(']', depth) + text[(text.IndexOf(']', value) + 1)..]);
        Restart();

        Assert.Equal(2, SaveStore.Load<int>(Tag("Coins")));
        Assert.Equal("s1", SaveStore.Load<Dictionary<string, string>>(Tag("Locale"))["StoryId"]);
        Assert.False(SaveStore.TryLoad<List<int>>(Tag("Deep"), out _));
        Assert.True(SaveStore.IsDamaged(Tag("Deep")));
        Assert.True(LoggedProblem(FilePath, "'Deep'", "deep"));
    }

    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "a value of the wrong kind", "\"Rare\"" },
        { "an unknown enumeration name", "\"Legendary\"" },
        { "a number for a string list", "7" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    [InlineData("too few values", null)]
    [InlineData("too many values", "extra")]
    public void ARecordTheReaderCannotTakeMakesOnlyItsEntryUnavailable(string name, string? replacement)
    {
        Assert.NotNull(name);
        SaveStore.Save(new SaveBatch()
            .Add(Tag("Coins"), 2)
            .Add(Tag("Owned"), new List<Creature> { new() { Id = "A", Rank = Rank.Rare, Powers = ["Zap"] } }));
        var text = System.IO.File.ReadAllText(FilePath);
        // Null and "extra" are told apart by the replacement, the other cases by name. The comma
        // is removed or added together with the value, so the text stays valid JSON and only the
        // record has one value too few or too many.
        text = replacement switch
        {
            null => text.Replace("\"A\",", "", StringComparison.Ordinal),
            "extra" => text.Replace("\"A\",", "\"A\", \"extra\",", StringComparison.Ordinal),
            _ => name switch
            {
                "a value of the wrong kind" => text.Replace("\"A\"", "true", StringComparison.Ordinal),
                "an unknown enumeration name" => text.Replace("\"Rare\"", replacement, StringComparison.Ordinal),
                _ => text.Replace("\"Zap\"", replacement, StringComparison.Ordinal),
            },
        };
        System.IO.File.WriteAllText(FilePath, text);
        Restart();

        Assert.False(SaveStore.TryLoad<List<Creature>>(Tag("Owned"), out _));
        // An entry that cannot be read still exists, which lets a caller tell it from one that was
        // never saved.
        Assert.True(SaveStore.Exists(Tag("Owned")));
        Assert.True(LoggedProblem(FilePath, "'Owned'"));
        Assert.Equal(text, Encoding.UTF8.GetString(Assert.Single(KeptAside()).Value));
        Assert.Equal(2, SaveStore.Load<int>(Tag("Coins")));

        // Saving over it makes it whole again.
        SaveStore.Save(Tag("Owned"), new List<Creature>());
        Assert.Empty(SaveStore.Load<List<Creature>>(Tag("Owned")));
    }

    /// <summary>Saves Coins, Locale and Owned twice (so the backup holds the first save) and damages the file.</summary>
    private byte[] WriteDamagedFile(string damage, bool withBackup)
    {
        foreach (var coins in new[] { 1, 2 })
        {
            SaveStore.Save(new SaveBatch()
                .Add(Tag("Coins"), coins)
                .Add(Tag("Locale"), new Dictionary<string, string> { ["StoryId"] = "s1" })
                .Add(Tag("Owned"), new List<Creature> { new() { Id = "A" } }));
        }

        // The edits search for exact text, such as "format": 1 with its space. If the saved layout
        // changes, a text replacement that finds nothing returns the file undamaged, so the table
        // has to follow the layout.
        var bytes = Damage[damage](System.IO.File.ReadAllText(FilePath));
        System.IO.File.WriteAllBytes(FilePath, bytes);
        if (!withBackup)
        {
            System.IO.File.Delete(BackupPath);
        }

        Restart();
        return bytes;
    }

    /// <summary>
    /// Availability is compared in both directions, so an entry that loads although the case calls
    /// it lost also fails. Values are checked only for entries expected to load.
    /// </summary>
    private static void AssertAvailable(bool coins, bool locale, bool owned, int coinValue)
    {
        Assert.Equal(coins, SaveStore.TryLoad<int>(Tag("Coins"), out var coinsLoaded));
        Assert.Equal(locale, SaveStore.TryLoad<Dictionary<string, string>>(Tag("Locale"), out var localeLoaded));
        Assert.Equal(owned, SaveStore.TryLoad<List<Creature>>(Tag("Owned"), out var ownedLoaded));
        if (coins)
        {
            Assert.Equal(coinValue, coinsLoaded);
        }

        if (locale)
        {
            Assert.Equal("s1", localeLoaded!["StoryId"]);
        }

        if (owned)
        {
            Assert.Equal("A", Assert.Single(ownedLoaded!).Id);
        }
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Works on bytes because encoding a string cannot produce the invalid sequences wanted here.
    /// It replaces the first match only, and the text sought must be present and ASCII, as its
    /// length in characters is used as its length in bytes.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string what, byte[] with)
    {
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(what));
        return [.. bytes[..at], .. with, .. bytes[(at + what.Length)..]];
    }
}
