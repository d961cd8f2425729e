/*
 * Runs seeded rounds in which a generated main file, sometimes with a generated backup, is put
 * into an emptied folder and read through the store. Generate chooses between random bytes, a
 * random JSON document and a mutated copy of one valid file. Each round asks for the tags with
 * their own type and a random one, then saves and looks for the earlier bytes in the folder. One
 * Random feeds all the choices, so adding or removing a draw changes everything generated after
 * it.
 */
using System.Text;
using Pellidor.Engine;

namespace Pellidor.SaveGame.Tests;

/// <summary>
/// Feeds seeded random, mutated and structurally wrong files to the reader. Whatever is on disk,
/// the only failure a caller sees is the documented "not available" answer, and the bytes that
/// were on disk survive the next save somewhere in the folder.
/// </summary>
public sealed class SaveFileFuzzTests : SaveGameTest
{
    private const int Rounds = 250;

    // Each tag's own kind is at the same place in Readers; "Missing" is never written by the valid file.
    private static readonly string[] Tags = ["Int", "Float", "Bool", "String", "Ints", "Strings", "Owned", "Names", "Counts", "Missing"];

    /// <summary>
    /// The last three are near misses of real kinds: wrong case, empty, and a trailing space.
    /// </summary>
    private static readonly string[] Kinds = ["int", "float", "bool", "string", "intList", "stringList", "records", "stringMap", "intMap", "Int", "", "records "];

    /// <summary>
    /// The order must follow Tags, as the test pairs them by index. Tags has one item more, so
    /// "Missing" at index 9 wraps round to 9 % 9 = 0 and is read as int.
    /// </summary>
    private static readonly Func<string, object?>[] Readers =
    [
        Reader<int>, Reader<float>, Reader<bool>, Reader<string>, Reader<List<int>>, Reader<List<string>>,
        Reader<List<Creature>>, Reader<Dictionary<string, string>>, Reader<Dictionary<string, int>>,
    ];

    [Fact]
    public void NoFileMakesTheStoreThrowAnythingButNotAvailable()
    {
        // The fixed seed makes a failure repeatable, but a given round is reached only by running
        // the ones before it.
        var random = new Random(20260501);
        var valid = ValidFile();
        // This setting is static and outlives the test, so the old value is put back in the
        // finally block even when an assertion fails.
        var consoleWas = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                var main = Generate(random, valid);
                var backup = random.Next(3) == 0 ? Generate(random, valid) : null;
                PutOnDisk(main, backup);

                for (var t = 0; t < Tags.Length; t++)
                {
                    var path = Tag(Tags[t]);
                    Assert.Null(Record.Exception(() => SaveStore.Exists(path)));

                    // Its own kind, and one other (every read of a wrong kind logs, which is slow).
                    foreach (var read in new[] { Readers[t % Readers.Length], Readers[random.Next(Readers.Length)] })
                    {
                        var failure = Record.Exception(() => read(path));
                        Assert.True(failure is null or SaveEntryUnavailableException, $"round {round}, {path}: {failure}");
                    }
                }

                // The save must succeed whatever was on disk. It replaces the main file, so the
                // generated bytes have to be found in another file afterwards, either set aside or
                // as the backup.
                Assert.True(SaveStore.Save(Tag("Int"), round), $"round {round}");
                var onDisk = Directory.GetFiles(Runner.DataFolder).Select(System.IO.File.ReadAllBytes).ToList();
                Assert.Contains(onDisk, bytes => bytes.AsSpan().SequenceEqual(main));
                // Unless the file was read and rotated into the backup by the save, the old backup must still be there.
                var rotated = System.IO.File.Exists(BackupPath) && System.IO.File.ReadAllBytes(BackupPath).AsSpan().SequenceEqual(main);
                if (backup is not null && !rotated)
                {
                    Assert.Contains(onDisk, bytes => bytes.AsSpan().SequenceEqual(backup));
                }
            }
        }
        finally
        {
            Log.WriteToConsole = consoleWas;
        }
    }

    /// <summary>
    /// Load runs only after TryLoad has succeeded, so the two must agree. When TryLoad answers
    /// false, its out value is returned and no exception is expected.
    /// </summary>
    private static object? Reader<T>(string path) => SaveStore.TryLoad<T>(path, out var value) ? SaveStore.Load<T>(path) : value;

    private byte[] ValidFile()
    {
        SaveStore.Save(new SaveBatch()
            .Add(Tag("Int"), 7)
            .Add(Tag("Float"), 0.5f)
            .Add(Tag("Bool"), true)
            .Add(Tag("String"), "text")
            .Add(Tag("Ints"), new List<int> { 1, 2 })
            .Add(Tag("Strings"), new List<string> { "a" })
            .Add(Tag("Owned"), new List<Creature> { new() { Id = "A", Powers = ["Zap"], Marks = [3] }, new() { Id = "B" } })
            .Add(Tag("Names"), new Dictionary<string, string> { ["StoryId"] = "s" })
            .Add(Tag("Counts"), new Dictionary<string, int> { ["s"] = 2 }));
        return System.IO.File.ReadAllBytes(FilePath);
    }

    /// <summary>
    /// Files of earlier rounds are removed first, since a leftover backup could be loaded or
    /// leftover bytes could satisfy the check after the save. Restart comes last, so that the next
    /// access reads the new files.
    /// </summary>
    private void PutOnDisk(byte[] main, byte[]? backup)
    {
        foreach (var file in Directory.GetFiles(Runner.DataFolder))
        {
            System.IO.File.Delete(file);
        }

        System.IO.File.WriteAllBytes(FilePath, main);
        if (backup is not null)
        {
            System.IO.File.WriteAllBytes(BackupPath, backup);
        }

        Restart();
    }

    /// <summary>
    /// Draws 2 and 3 both fall to the last arm, so about half the files are mutations, which stay
    /// close enough to valid to get past the first checks.
    /// </summary>
    private static byte[] Generate(Random random, byte[] valid) => random.Next(4) switch
    {
        0 => random.GetItems(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), random.Next(0, 400)),
        1 => Encoding.UTF8.GetBytes(RandomDocument(random)),
        _ => Mutate(random, valid),
    };

    private static byte[] Mutate(Random random, byte[] valid)
    {
        var bytes = valid.ToList();
        const string structural = "{}[]\",:-.0123456789eEtfn\\ ";
        // Makes one to four edits on a copy, leaving the valid bytes intact for later rounds. A
        // removal can empty the list, and the loop then stops because there is no position left to
        // edit.
        for (var edits = random.Next(1, 5); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            // Limits the range to what is left: at position 90 of 100 bytes, at most 10 are
            // removed or repeated.
            var length = Math.Min(random.Next(1, 40), bytes.Count - at);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes[at] = (byte)structural[random.Next(structural.Length)];
                    break;
                case 2:
                    bytes.RemoveRange(at, length);
                    break;
                case 3:
                    bytes.InsertRange(at, random.GetItems(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), length));
                    break;
                case 4:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>Well-formed JSON of roughly the right layout, with kinds and values thrown together.</summary>
    private static string RandomDocument(Random random)
    {
        var text = new StringBuilder("{\"format\": ");
        text.Append(random.Next(8) == 0 ? RandomValue(random, 1) : "1");
        text.Append(", \"entries\": {");
        // Counts down from at most 7, so i > 1 means that another entry follows and a comma is
        // due. Tags are drawn independently and can repeat, which gives files with duplicate
        // entries.
        for (var i = random.Next(0, 8); i > 0; i--)
        {
            text.Append('"').Append(Tags[random.Next(Tags.Length)]).Append("\": ");
            if (random.Next(10) == 0)
            {
                text.Append(RandomValue(random, 2));
            }
            else
            {
                text.Append("{\"kind\": \"").Append(Kinds[random.Next(Kinds.Length)]).Append("\", \"value\": ").Append(RandomValue(random, 0)).Append('}');
            }

            text.Append(i > 1 ? ", " : string.Empty);
        }

        return text.Append("}}").ToString();
    }

    private static string RandomValue(Random random, int depth)
    {
        // Includes values just outside the int range (2147483648 and -2147483649), 1e39 beyond the
        // float range, 1e-50 which is too small for a float, and an escaped lone surrogate.
        string[] scalars =
        [
            "0", "-1", "2147483648", "-2147483649", "1.5", "1e39", "-0", "3.4028235e38", "1e-50", "true", "false", "null",
            "\"\"", "\"Rare\"", "\"NaN\"", "\"Infinity\"", "\"\\ud800\"", "\"\\u0000\"", "\"A\"", "\"Legendary\"",
        ];
        // The chance of nesting is 2 / (depth + 2): certain at depth 0, where the draw is 0 or 1,
        // two in three at depth 1, and one in two at depth 2. Beyond depth 40 a scalar is forced,
        // which bounds the recursion.
        if (depth > 40 || random.Next(depth + 2) > 1)
        {
            return scalars[random.Next(scalars.Length)];
        }

        var count = random.Next(0, 5);
        // The query is lazy and draws from random while it is joined, so it must be enumerated
        // only once; a second pass would give other values.
        var items = Enumerable.Range(0, count).Select(_ => RandomValue(random, depth + 1));
        if (random.Next(2) == 0)
        {
            return "[" + string.Join(", ", items) + "]";
        }

        // About one key in three is a plain "k", so an object can contain the same key twice.
        return "{" + string.Join(", ", items.Select((item, i) => $"\"{(random.Next(3) == 0 ? "k" : "k" + i)}\": {item}")) + "}";
    }
}
