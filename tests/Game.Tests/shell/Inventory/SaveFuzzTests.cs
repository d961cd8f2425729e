/*
 * Writes a damaged copy of a valid save each round, notes what SaveStore can still read from it,
 * then builds the inventory and the player information service on top. The result is compared with
 * the live objects, and the coins and owned creatures once more with the file after the services
 * have written to it. SaveStore keeps loaded data in static state, so it has to be unloaded
 * whenever the next read must come from disk. One Random runs through all the mutation helpers,
 * which makes the whole sequence repeatable.
 */
using System.Text;
using System.Text.Json.Nodes;
using Pellidor.Engine;
using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell.Inventory;

/// <summary>
/// Seeded mutations of a real save file, each read by a fresh start of the inventory and the player
/// information: start-up never fails, and every entry the save package could read is what the game
/// then holds and writes back.
/// </summary>
public sealed class SaveFuzzTests : ShellTest
{
    private const int Rounds = 1000;

    /// <summary>
    /// Serves both as the entries to damage and as the replacement kinds, so an entry can end up
    /// claiming the kind of another.
    /// </summary>
    private static readonly string[] Tags = ["Coins", "OwnedGlorbs", "EquippedGlorbs", "CurrentPlayerLocale"];

    // A thousand rounds of flushed writes: on a memory-backed folder where the machine has one.
    private readonly string? memoryFolder = Directory.Exists("/dev/shm") ? Path.Combine("/dev/shm", "pellidor-fuzz-" + Guid.NewGuid().ToString("N")) : null;

    public SaveFuzzTests()
        : base(withCreatures: true)
    {
    }

    /// <summary>
    /// The base class is disposed while the data folder still exists. The existence check covers a
    /// test that ended before creating it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (memoryFolder is not null && Directory.Exists(memoryFolder))
        {
            Directory.Delete(memoryFolder, recursive: true);
        }
    }

    private string Folder => memoryFolder ?? Runner.DataFolder;

    private string FuzzFile => Path.Combine(Folder, PersistentDataManager.FileName);

    [Fact]
    public void Mutated_save_files_start_up_and_keep_every_readable_entry()
    {
        Runner.AllowErrors = true;
        // The path must change before ValidFile first touches the inventory, and the unload drops
        // anything the store already holds for the old folder.
        if (memoryFolder is not null)
        {
            Directory.CreateDirectory(memoryFolder);
            Application.PersistentDataPath = memoryFolder;
            SaveStore.Unload();
        }

        var valid = ValidFile();
        var database = Resolve<GlorbInfoDatabase>();
        var constants = Resolve<WorldConstants>();
        // Each round continues the sequence of the one before, so repeating a failure in round 700
        // means running from round 0 again.
        var random = new Random(20261227);
        // This setting is static and would outlive the test, so the finally block puts it back
        // even when a round fails.
        var consoleWas = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                foreach (var aside in Directory.GetFiles(Folder, "*.damaged-*"))
                {
                    File.Delete(aside);
                }

                File.WriteAllBytes(FuzzFile, Mutate(valid, random));
                // A backup left by an earlier round could supply values that this round's mutation
                // destroyed, so it goes before the store reads anything.
                File.Delete(FuzzFile + ".bak");
                SaveStore.Unload();
                // Has to be read before the services are built, because they may write to the same
                // file as they start.
                var expected = Readable();

                // What the root container does at start-up, without building a new root each round.
                var inventory = new PlayerInventory(database);
                var locale = new PlayerInformationService(constants).Locale;

                Check(expected, inventory.CoinBalance, inventory.OwnedGlorbInstances.Select(g => g.Glorb!.Name), locale, round);
                // Without this second unload, Readable would see the store's memory instead of
                // what was written to disk.
                SaveStore.Unload();
                var written = Readable();
                // When an entry can no longer be read, -1 and the empty list take its place in the
                // comparison.
                Check(expected, written.Coins ?? -1, written.OwnedIds ?? [], locale, round);
            }
        }
        finally
        {
            Log.WriteToConsole = consoleWas;
        }
    }

    /// <summary>
    /// Compares only the parts that could be read from the damaged file. For a null part the game
    /// may choose any value, and the round then only proves that start-up did not throw.
    /// </summary>
    private static void Check(Expected expected, int coins, IEnumerable<string> owned, PlayerLocale locale, int round)
    {
        if (expected.Coins is { } savedCoins)
        {
            Assert.True(savedCoins == coins, $"round {round}: coins {coins}, saved {savedCoins}");
        }

        if (expected.OwnedIds is { } savedOwned)
        {
            Assert.True(savedOwned.SequenceEqual(owned), $"round {round}: owned {string.Join(",", owned)}, saved {string.Join(",", savedOwned)}");
        }

        if (expected.Locale is { } savedLocale)
        {
            Assert.True(savedLocale.Equals(locale), $"round {round}: locale {locale}, saved {savedLocale}");
        }
    }

    private static Expected Readable()
    {
        int? coins = SaveStore.TryLoad<int>(PlayerInventory.CoinsPath, out var c) ? c : null;
        // Records with an empty creature id are left out of the expectation, so the inventory is
        // expected to drop them and keep the others in order.
        var owned = SaveStore.TryLoad<List<GlorbInstanceSaveData>>(PlayerInventory.OwnedGlorbsPath, out var records)
            ? records.Where(r => r.GlorbId.Length > 0).Select(r => r.GlorbId).ToList()
            : null;
        // A locale counts as readable only with all four keys present. A map holding just StoryId,
        // as AnyValue can produce, gives null and so no expectation.
        PlayerLocale? locale = SaveStore.TryLoad<Dictionary<string, string>>(PlayerInformationService.LocalePath, out var map)
            && map.TryGetValue("SceneId", out var scene) && map.TryGetValue("StoryId", out var story)
            && map.TryGetValue("EntranceWaypointId", out var entrance) && map.TryGetValue("CurrentWaypointId", out var current)
                ? new PlayerLocale(scene, story, entrance, current)
                : null;
        return new Expected(coins, owned, locale);
    }

    /// <summary>
    /// Makes the changes through the real services, so the bytes are in the format the game itself
    /// writes. Each entry gets a value unlike that of a first start; the equipped positions, for
    /// example, go from 0, 1, 2, 3 to 1, 2, 3, 5.
    /// </summary>
    private byte[] ValidFile()
    {
        var inventory = Inventory;
        inventory.ModifyCoinBalance(1234);
        inventory.RemoveEquipGlorb(inventory.OwnedGlorbInstances[0]);
        inventory.AddEquipGlorb(inventory.OwnedGlorbInstances[5]);
        Resolve<PlayerInformationService>().UpdateLocale(new PlayerLocale("Marsh", "2-Second", "Ferry", "Mill"));
        return File.ReadAllBytes(FuzzFile);
    }

    /// <summary>
    /// One round in four damages raw bytes, which can spoil the whole file; the other three keep
    /// valid JSON and damage single entries.
    /// </summary>
    private static byte[] Mutate(byte[] valid, Random random) => random.Next(4) switch
    {
        0 => MutateBytes(valid, random),
        _ => Encoding.UTF8.GetBytes(MutateEntries(Encoding.UTF8.GetString(valid), random)),
    };

    private static byte[] MutateBytes(byte[] valid, Random random)
    {
        var bytes = valid.ToList();
        // Makes one to three edits, as the upper bound of Next is exclusive. The count check ends
        // the loop once an edit has emptied the file, where indexing a byte would throw.
        for (var i = random.Next(1, 4); i > 0 && bytes.Count > 0; i--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(3))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    // The length is capped at what is left: with 10 bytes after the position and
                    // 30 drawn, 10 are removed.
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 40), bytes.Count - at));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>Changes a few values inside the entries, so that most of the file still reads.</summary>
    private static string MutateEntries(string valid, Random random)
    {
        var document = JsonNode.Parse(valid)!;
        var entries = document["entries"]!.AsObject();
        for (var i = random.Next(1, 4); i > 0; i--)
        {
            var tag = Tags[random.Next(Tags.Length)];
            // An earlier pass may have removed this entry. The turn is still used up, so a file
            // can get fewer changes than were drawn.
            if (entries[tag] is not JsonObject entry)
            {
                continue;
            }

            switch (random.Next(6))
            {
                case 0:
                    entries.Remove(tag);
                    break;
                case 1:
                    entry["kind"] = Tags[random.Next(Tags.Length)];
                    break;
                case 2:
                    entry["value"] = AnyValue(random);
                    break;
                // Covers three of the six draws, so half of the changes go inside the value and
                // leave the entry's outer shape intact.
                default:
                    MutateInside(entry["value"], random);
                    break;
            }
        }

        return document.ToJsonString();
    }

    /// <summary>
    /// Changes one element of an array or one key of an object. Null, plain values and empty
    /// containers match no case and stay as they are.
    /// </summary>
    private static void MutateInside(JsonNode? value, Random random)
    {
        switch (value)
        {
            case JsonArray array when array.Count > 0:
                var at = random.Next(array.Count);
                // A nested array is entered half the time, removed one time in six and replaced
                // one time in three. Any other element is removed one time in three and otherwise
                // replaced.
                if (array[at] is JsonArray record && random.Next(2) == 0)
                {
                    MutateInside(record, random);
                }
                else if (random.Next(3) == 0)
                {
                    array.RemoveAt(at);
                }
                else
                {
                    array[at] = AnyValue(random);
                }

                break;
            case JsonObject map when map.Count > 0:
                var key = map.ElementAt(random.Next(map.Count)).Key;
                if (random.Next(2) == 0)
                {
                    map.Remove(key);
                }
                else
                {
                    map[key] = AnyValue(random);
                }

                break;
        }
    }

    /// <summary>
    /// Builds a new node on each call, because a JsonNode can have only one parent. The small
    /// numbers run from -3 to 11, giving positions both inside and outside a list of six creatures,
    /// and long.MaxValue does not fit the int used for coins.
    /// </summary>
    private static JsonNode? AnyValue(Random random) => random.Next(9) switch
    {
        0 => null,
        1 => JsonValue.Create(random.Next(-3, 12)),
        2 => JsonValue.Create(long.MaxValue),
        3 => JsonValue.Create(""),
        4 => JsonValue.Create("Ghost"),
        5 => JsonValue.Create(random.Next(2) == 0),
        6 => new JsonArray(JsonValue.Create(random.Next(-1, 9)), JsonValue.Create("Thorn")),
        7 => new JsonObject { ["StoryId"] = "x" },
        _ => JsonValue.Create(1.5),
    };

    private sealed record Expected(int? Coins, List<string>? OwnedIds, PlayerLocale? Locale);
}
