/*
 * Checks what the save store gives back when a file still parses, or is cut short, but some of its
 * values cannot be read. Each test saves through the store, edits the file on disk and restarts,
 * so that the next load has to read the edited file. A second save turns the file of the first
 * into the backup, so tests that need a backup save twice with different values, and the value
 * loaded then tells which copy it came from. The edits search for exact text, which ties them to
 * the values saved here and to the spacing that Compact produces.
 */
using System.Text;
using Pellidor.Engine;

namespace Pellidor.SaveGame.Tests;

/// <summary>Files whose layout is sound but whose records hold values the reader cannot take.</summary>
public sealed class DamagedRecordTests : SaveGameTest
{
    // Each case damages the second of three records A, B, C.
    public static TheoryData<string, string, string> Damages => new()
    {
        { "a 0 for a flag", "\"B\", null, \"Uncommon\", 2, true", "\"B\", null, \"Uncommon\", 2, 0" },
        { "an overflowing number", "\"B\", null, \"Uncommon\", 2,", "\"B\", null, \"Uncommon\", 99999999999," },
        { "a rank outside its values", "\"B\", null, \"Uncommon\"", "\"B\", null, 3" },
        { "a negative rank", "\"B\", null, \"Uncommon\"", "\"B\", null, -1" },
        { "a record that is not a list", "[\"B\", null, \"Uncommon\", 2, true, [], 0, []]", "{\"B\": 1}" },
        { "a list inside a name", "\"B\", null, \"Uncommon\"", "[\"B\"], null, \"Uncommon\"" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_record_is_left_out_and_every_other_record_loads(string damage, string find, string replace)
    {
        // The label only tells the cases apart; it has no part in the damage.
        Assert.NotNull(damage);
        SaveThreeCreatures();
        Damage(find, replace);

        Assert.Equal(["A", "C"], SaveStore.Load<List<Creature>>(Tag("Owned")).Select(c => c.Id));
        Assert.True(SaveStore.TryLoadRecords<Creature>(Tag("Owned"), out var records, out var leftOut));
        // Positions count from zero in the stored list and keep the gap left by B: 0 and 2, not 0
        // and 1.
        Assert.Equal([0, 2], records.Select(r => r.Position));
        Assert.Equal(1, leftOut);
        Assert.True(SaveStore.IsDamaged(Tag("Owned")));
        Assert.False(SaveStore.IsDamaged(Tag("Coins")));
        // B, the second record, is reported as record 1. Two loads have run by now, and the
        // problem must still be logged only once.
        Assert.Single(Runner.Logs, l => l.IsProblem && l.Message.Contains("record 1", StringComparison.OrdinalIgnoreCase) && l.Message.Contains("'Owned'", StringComparison.Ordinal));
        Assert.Single(KeptAside());
    }

    [Fact]
    public void Invalid_text_in_a_name_damages_that_record_only()
    {
        SaveThreeCreatures();
        var bytes = System.IO.File.ReadAllBytes(FilePath);
        // The match starts at the opening quote, so one further is the letter B itself.
        var at = bytes.AsSpan().IndexOf("\"B\""u8) + 1;
        // The byte 0xFF cannot occur in UTF-8, and a string could not carry it to the file, so
        // this test edits bytes instead of calling Damage.
        bytes[at] = 0xFF;
        System.IO.File.WriteAllBytes(FilePath, bytes);
        Restart();

        Assert.Equal(["A", "C"], SaveStore.Load<List<Creature>>(Tag("Owned")).Select(c => c.Id));
        Assert.True(SaveStore.IsDamaged(Tag("Owned")));
    }

    [Fact]
    public void An_entry_with_no_readable_record_is_read_from_the_backup()
    {
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 1).Add(Tag("Owned"), new List<Creature> { new() { Id = "A", Rank = Rank.Rare } }));
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 2).Add(Tag("Owned"), new List<Creature> { new() { Id = "A", Rank = Rank.Rare }, new() { Id = "B", Rank = Rank.Rare } }));
        // The main file holds A and B, both Rare. Turning both ranks into 7, outside the values 0
        // to 2, leaves its Owned entry without one readable record, while the backup still holds A
        // alone.
        Damage("\"Rare\"", "7", everywhere: true);

        Assert.Equal("A", Assert.Single(SaveStore.Load<List<Creature>>(Tag("Owned"))).Id);
        // The fallback is for the one entry: Coins is sound in the main file, so it stays 2 and
        // does not drop to the backup's 1.
        Assert.Equal(2, SaveStore.Load<int>(Tag("Coins")));
        Assert.True(LoggedProblem(FilePath, "'Owned'", "backup"));
    }

    [Fact]
    public void A_file_found_damaged_never_becomes_the_backup()
    {
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 1).Add(Tag("Owned"), new List<Creature> { new() { Id = "A" } }));
        SaveThreeCreatures();
        // The backup is now the first save, with 1 coin and only A. It must stay so for as long as
        // the main file carries damage.
        var goodBackup = System.IO.File.ReadAllBytes(BackupPath);
        var damaged = Damage("\"B\", null, \"Uncommon\"", "\"B\", null, 3");
        Assert.Equal(2, SaveStore.Load<List<Creature>>(Tag("Owned")).Count);

        // A save of another entry writes the damaged one back as it was: neither file becomes the backup.
        Assert.True(SaveStore.Save(Tag("Coins"), 4));
        // This replaces the damaged entry with the two readable records, but the file it
        // overwrites still held the damage, so that file must not rotate into the backup either.
        Assert.True(SaveStore.Save(Tag("Owned"), SaveStore.Load<List<Creature>>(Tag("Owned"))));
        Assert.Equal(goodBackup, System.IO.File.ReadAllBytes(BackupPath));
        Assert.Equal(damaged, Encoding.UTF8.GetString(Assert.Single(KeptAside()).Value));

        // What the game wrote itself, with no damage left in it, rotates into the backup as usual.
        var written = System.IO.File.ReadAllBytes(FilePath);
        Assert.True(SaveStore.Save(Tag("Coins"), 5));
        Assert.Equal(written, System.IO.File.ReadAllBytes(BackupPath));
        Restart();
        Assert.Equal(["A", "C"], SaveStore.Load<List<Creature>>(Tag("Owned")).Select(c => c.Id));
        Assert.False(SaveStore.IsDamaged(Tag("Owned")));
    }

    [Fact]
    public void Entries_a_damaged_file_lost_come_from_a_damaged_backup_that_still_holds_them()
    {
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 1).Add(Tag("Locale"), new Dictionary<string, string> { ["StoryId"] = "s1" }).Add(Tag("Owned"), new List<Creature> { new() { Id = "A" } }));
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 2).Add(Tag("Locale"), new Dictionary<string, string> { ["StoryId"] = "s2" }).Add(Tag("Owned"), new List<Creature> { new() { Id = "B" } }));
        var main = System.IO.File.ReadAllText(FilePath);
        // Cuts the file in the middle of Locale: Coins, written before it, survives, while Locale
        // and Owned are lost.
        System.IO.File.WriteAllText(FilePath, main[..main.IndexOf("\"StoryId\"", StringComparison.Ordinal)]);
        // Damages only Coins in the backup, by putting a list where its number 1 stood. The text
        // has to be compacted first for the search to match.
        System.IO.File.WriteAllText(BackupPath, Compact(System.IO.File.ReadAllText(BackupPath)).Replace("\"kind\": \"int\", \"value\": 1", "\"kind\": \"int\", \"value\": []", StringComparison.Ordinal));
        Restart();

        // Each entry comes from the copy that can still give it: Coins from the main file, Locale
        // and Owned from the backup.
        Assert.Equal(2, SaveStore.Load<int>(Tag("Coins")));
        Assert.Equal("s1", SaveStore.Load<Dictionary<string, string>>(Tag("Locale"))["StoryId"]);
        Assert.Equal("A", Assert.Single(SaveStore.Load<List<Creature>>(Tag("Owned"))).Id);
        // Both files were damaged, so a copy of each is kept.
        Assert.Equal(2, KeptAside().Count);
    }

    [Fact]
    public void Entries_saved_together_are_read_from_the_same_copy()
    {
        // In both saves the mark is the position of A in Owned: 0 in the list A, then 1 in the
        // list B, A. A mark from one copy would point wrongly into the list of the other.
        SaveStore.Save(new SaveBatch().Add(Tag("Marks"), new List<int> { 0 }).Add(Tag("Owned"), new List<Creature> { new() { Id = "A", Rank = Rank.Rare } }));
        SaveStore.Save(new SaveBatch().Add(Tag("Marks"), new List<int> { 1 }).Add(Tag("Owned"), new List<Creature> { new() { Id = "B", Rank = Rank.Rare }, new() { Id = "A", Rank = Rank.Rare } }));
        Damage("\"Rare\"", "7", everywhere: true);

        Assert.Equal("A", Assert.Single(SaveStore.Load<List<Creature>>(Tag("Owned"))).Id);
        // Naming Owned as the companion makes Marks follow it to the backup, giving 0; loaded
        // alone, Marks is sound in the main file and gives 1.
        Assert.True(SaveStore.TryLoad<List<int>>(Tag("Marks"), Tag("Owned"), out var marks));
        Assert.Equal([0], marks);
        Assert.Equal([1], SaveStore.Load<List<int>>(Tag("Marks")));
    }

    /// <summary>
    /// The damage cases search for B's values as text, so changing its rank, value or flag, or
    /// giving it a tier, breaks their search strings.
    /// </summary>
    private void SaveThreeCreatures() => SaveStore.Save(new SaveBatch()
        .Add(Tag("Coins"), 3)
        .Add(Tag("Owned"), new List<Creature>
        {
            new() { Id = "A", Rank = Rank.Common, Value = 1, Identified = true },
            new() { Id = "B", Rank = Rank.Uncommon, Value = 2, Identified = true },
            new() { Id = "C", Rank = Rank.Rare, Value = 3, Identified = true },
        }));

    /// <summary>Replaces the first match (or every one) in the file as the game last wrote it, then restarts; returns the new text.</summary>
    private string Damage(string find, string replace, bool everywhere = false)
    {
        var text = System.IO.File.ReadAllText(FilePath);
        var compact = Compact(text);
        var at = compact.IndexOf(find, StringComparison.Ordinal);
        // Without this check a search text that no longer matches would leave the file undamaged,
        // or fail later with a less telling error.
        Assert.True(at >= 0, $"'{find}' is not in the file: {compact}");
        // The position was found in the compacted text, so the pieces are cut from that and not
        // from the text as read.
        var damaged = everywhere ? compact.Replace(find, replace, StringComparison.Ordinal) : compact[..at] + replace + compact[(at + find.Length)..];
        System.IO.File.WriteAllText(FilePath, damaged);
        Restart();
        return damaged;
    }

    // One space after each comma and no line breaks, so that a record can be found as one line.
    private static string Compact(string text)
    {
        var result = new StringBuilder();
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A quote after a backslash belongs to the string and does not end it.
            if (c == '"' && (i == 0 || text[i - 1] != '\\'))
            {
                inString = !inString;
            }

            // Whitespace inside a string is part of the value and is kept.
            if (!inString && char.IsWhiteSpace(c))
            {
                continue;
            }

            result.Append(c);
            // The pattern covers both characters, so inside a string neither a comma nor a colon
            // gains a space. Outside, a comma, a line break and an indent before null become a
            // comma, one space and null.
            if (!inString && c is ',' or ':')
            {
                result.Append(' ');
            }
        }

        return result.ToString();
    }
}
