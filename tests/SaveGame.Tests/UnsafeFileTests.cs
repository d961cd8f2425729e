/*
 * Exercises how saves and settings behave when the disk misbehaves: reads that fail, names taken
 * by folders, pipes or links, oversized files, a folder held by another process, and writes that
 * are refused. Most tests save a known value, break something through a hook or the file system,
 * then check return values, bytes on disk, the log and player notices. Restart and
 * StoredSettings.Unload drop what is held in memory, so a load after them shows what the disk
 * holds. The hooks StoredFileLoader.BeforeRead and AtomicFile.BeforeReplace are static and stay
 * set until cleared, so tests clear them before checking recovery.
 */
using System.Runtime.InteropServices;
using Pellidor.Engine;

namespace Pellidor.SaveGame.Tests;

/// <summary>Files that are there but must not be read or replaced: unreadable ones, devices and pipes, another copy's folder.</summary>
public sealed class UnsafeFileTests : SaveGameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this is set again before each one; the
    /// tests below cause logged problems on purpose.
    /// </summary>
    public UnsafeFileTests() => Runner.AllowErrors = true;

    [Fact]
    public void An_unreadable_save_is_left_in_place_never_saved_over_and_reported_to_the_player_once()
    {
        // Two saves are needed: the second moves Coins to 2 in the file and leaves the first, with
        // Coins at 1, as the backup that the load below falls back on.
        SaveStore.Save(Tag("Coins"), 1);
        SaveStore.Save(new SaveBatch().Add(Tag("Coins"), 2).Add(Tag("Owned"), new List<Creature> { new() { Id = "A" } }));
        var bytes = System.IO.File.ReadAllBytes(FilePath);
        Restart();
        // Throws for the save file alone, so the backup stays readable; a hook that threw for each
        // path would leave no value 1 to load.
        StoredFileLoader.BeforeRead = path =>
        {
            if (path == FilePath)
            {
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            }
        };
        try
        {
            // What the backup holds is shown, but nothing is written while the file itself is unread.
            Assert.Equal(1, SaveStore.Load<int>(Tag("Coins")));
            // Two saves and a deletion are refused in a row so that the single notice checked
            // below proves the message is not repeated for each attempt.
            Assert.False(SaveStore.Save(Tag("Coins"), 3));
            Assert.False(SaveStore.Save(Tag("Coins"), 4));
            Assert.False(SaveStore.DeleteFile(File));
        }
        finally
        {
            StoredFileLoader.BeforeRead = null;
        }

        Assert.Equal(bytes, System.IO.File.ReadAllBytes(FilePath));
        Assert.Empty(KeptAside());
        Assert.True(LoggedProblem(FilePath, "could not be read", "UnauthorizedAccessException"));
        Assert.Single(Application.PlayerNotices, n => n.Contains("could not be read", StringComparison.Ordinal));

        // With the hook gone, a fresh load finds 2 and the creature again: neither the backup's 1
        // nor the refused 3 and 4 reached the file.
        Restart();
        Assert.Equal(2, SaveStore.Load<int>(Tag("Coins")));
        Assert.Equal("A", Assert.Single(SaveStore.Load<List<Creature>>(Tag("Owned"))).Id);
    }

    [Fact]
    public void Unreadable_settings_are_left_in_place_and_changes_stay_in_memory()
    {
        var settingsPath = Path.Combine(Runner.DataFolder, StoredSettings.FileName);
        StoredSettings.SetInt("MuteMusic", 1);
        // The bytes are read straight after SetInt with no call to Save, so the test relies on
        // SetInt writing the file itself.
        var bytes = System.IO.File.ReadAllBytes(settingsPath);
        StoredSettings.Unload();
        StoredFileLoader.BeforeRead = path => throw new IOException($"Input/output error reading '{path}'.");
        try
        {
            StoredSettings.SetInt("MuteMusic", 0);
            // The fallback 5 differs from both stored values: 0 can only be the change held in
            // memory, 1 would be the old file, and 5 would mean the change was lost.
            Assert.Equal(0, StoredSettings.GetInt("MuteMusic", 5));
            Assert.False(StoredSettings.Save());
        }
        finally
        {
            StoredFileLoader.BeforeRead = null;
            // Drops the 0 held in memory; otherwise the last check would see it instead of the 1
            // still on disk.
            StoredSettings.Unload();
        }

        Assert.Equal(bytes, System.IO.File.ReadAllBytes(settingsPath));
        Assert.Equal(1, StoredSettings.GetInt("MuteMusic"));
    }

    /// <summary>
    /// These strings have to match the cases in the test below, where an unknown kind falls to the
    /// default and is tested as a folder. Links to devices and named pipes are tried on Linux only.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => OperatingSystem.IsLinux() ? new() { "link to /dev/zero", "named pipe", "folder" } : new() { "folder" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Only_regular_files_are_read(string kind)
    {
        switch (kind)
        {
            case "link to /dev/zero":
                // Reading /dev/zero never reaches an end, so a loader that followed this link
                // would not finish.
                System.IO.File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "named pipe":
                // Opening a pipe for reading normally waits for a writer, and none comes here, so
                // the kind of file has to be checked before it is opened. The mode is parsed as
                // octal because C# has no octal literals: 644 becomes 420.
                Assert.Equal(0, MakeFifo(FilePath, Convert.ToUInt32("644", 8)));
                break;
            default:
                Directory.CreateDirectory(FilePath);
                break;
        }

        Assert.False(SaveStore.Exists(Tag("Coins")));
        Assert.True(LoggedProblem(FilePath, "not a regular file"));
        // The odd entry must not block the name for good: the save has to put a regular file
        // there, which the load after Restart proves.
        Assert.True(SaveStore.Save(Tag("Coins"), 5));
        Restart();
        Assert.Equal(5, SaveStore.Load<int>(Tag("Coins")));
    }

    [Fact]
    public void A_file_beyond_the_size_limit_is_not_read_into_memory()
    {
        using (var stream = new FileStream(FilePath, FileMode.Create))
        {
            // SetLength gives the file its size without writing content, one byte past the limit,
            // the smallest size that must be refused. The using block closes the stream before the
            // store looks at the file.
            stream.SetLength(StoredFileLoader.MaxFileBytes + 1);
        }

        Assert.False(SaveStore.Exists(Tag("Coins")));
        Assert.True(LoggedProblem(FilePath, "damaged", "bytes"));
        // One file kept aside shows that the oversized file was moved out of the way rather than
        // deleted.
        Assert.Single(KeptAside());
    }

    [Fact]
    public void A_well_formed_file_far_larger_than_any_save_is_not_read_and_no_save_grows_past_it()
    {
        // A real profile is a few kilobytes; two megabytes of equipped positions took 30 times that to read.
        var positions = string.Join(",", Enumerable.Repeat("0", 1024 * 1024));
        // The JSON is valid and of a known kind, so only its size can be the reason for refusal:
        // 1,048,576 zeros and 1,048,575 commas make 2,097,151 characters before the wrapping is
        // added.
        System.IO.File.WriteAllText(FilePath, $"{{\"format\": 1, \"entries\": {{\"Equipped\": {{\"kind\": \"intList\", \"value\": [{positions}]}}}}}}");

        Assert.False(SaveStore.Exists(Tag("Equipped")));
        Assert.True(LoggedProblem(FilePath, "damaged", "bytes"));
        Assert.Single(KeptAside());

        Assert.True(SaveStore.Save(Tag("Coins"), 1));
        var saved = System.IO.File.ReadAllBytes(FilePath);
        // The limit must hold for writing too, or the game could write a file it would later
        // refuse to read. One zero per allowed byte is already too much, since the commas between
        // them nearly double the text.
        Assert.False(SaveStore.Save(Tag("Equipped"), Enumerable.Repeat(0, (int)StoredFileLoader.MaxFileBytes).ToList()));
        Assert.Equal(saved, System.IO.File.ReadAllBytes(FilePath));
        Assert.True(LoggedProblem(FilePath, "larger than"));
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_data_folder_writes_nothing_and_says_so_once()
    {
        SaveStore.Save(Tag("Coins"), 1);
        // This process has held the lock since its first save, so it must let go before the stream
        // below can open the lock file with FileShare.None.
        DataFolderLock.Release();
        Restart();
        StoredSettings.Unload();
        var bytes = System.IO.File.ReadAllBytes(FilePath);

        // The other copy holds the folder, as a running game does.
        using (new FileStream(Path.Combine(Runner.DataFolder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // Reading still works while another copy holds the folder; only writes are refused.
            Assert.Equal(1, SaveStore.Load<int>(Tag("Coins")));
            Assert.False(SaveStore.Save(Tag("Coins"), 2));
            StoredSettings.SetInt("MuteMusic", 1);
            Assert.False(StoredSettings.Save());
        }

        Assert.Equal(bytes, System.IO.File.ReadAllBytes(FilePath));
        // The settings file was not there before, so its absence shows that neither SetInt nor
        // Save wrote it.
        Assert.False(System.IO.File.Exists(Path.Combine(Runner.DataFolder, StoredSettings.FileName)));
        Assert.True(LoggedProblem(Runner.DataFolder, "in use by another copy"));
        Assert.Single(Application.PlayerNotices, n => n.Contains("Another copy", StringComparison.Ordinal));
        StoredSettings.Unload();
    }

    /// <summary>
    /// Each row pairs a label, which picks the exception in the test, with a fragment the player's
    /// notice must contain. The last label has no case of its own and takes the fallback, whose
    /// system message has to appear in the notice.
    /// </summary>
    public static TheoryData<string, string> WriteFailures => new()
    {
        { "disk full", "the disk is full" },
        { "read-only disk", "on a disk that can only be read" },
        { "no permission", "may not write in its save folder" },
        { "another failure", "could not be written (Input/output error" },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_save_that_cannot_be_written_tells_the_player_once_why_and_the_next_that_can_writes_everything(string failure, string told)
    {
        SaveStore.Save(Tag("Coins"), 1);
        // The hook throws on each write attempt until it is cleared. The second argument of
        // IOException sets HResult, where .NET on Unix puts the system's error number, so the
        // cause can be told apart without reading the message.
        AtomicFile.BeforeReplace = _ => throw failure switch
        {
            "disk full" => new IOException("No space left on device", 28),
            "read-only disk" => new IOException("Read-only file system", 30),
            "no permission" => new UnauthorizedAccessException("Access to the path is denied."),
            _ => new IOException("Input/output error", 5),
        };

        Assert.False(SaveStore.Save(Tag("Coins"), 2));
        Assert.False(SaveStore.Save(Tag("Owned"), new List<Creature> { new() { Id = "A" } }));
        StoredSettings.SetInt("MuteMusic", 1);
        // Two failed saves and a settings change come before this, yet just one notice may exist.
        var notice = Assert.Single(Application.PlayerNotices);
        Assert.StartsWith("Your progress is not being saved", notice, StringComparison.Ordinal);
        Assert.Contains(told, notice, StringComparison.Ordinal);

        // Once the disk takes writes again, nothing held in memory is lost.
        AtomicFile.BeforeReplace = null;
        // Only Locale is saved here, but the file must also receive Coins at 2 and Owned, whose
        // own saves failed; the loads after Restart check this.
        Assert.True(SaveStore.Save(Tag("Locale"), new Dictionary<string, string> { ["StoryId"] = "s1" }));
        Assert.True(StoredSettings.Save());
        Restart();
        StoredSettings.Unload();
        Assert.Equal(2, SaveStore.Load<int>(Tag("Coins")));
        Assert.Equal("A", Assert.Single(SaveStore.Load<List<Creature>>(Tag("Owned"))).Id);
        Assert.Equal(1, StoredSettings.GetInt("MuteMusic"));
        StoredSettings.Unload();
    }

    [Fact]
    public void A_folder_that_cannot_take_the_lock_file_is_not_taken_for_another_copy_of_the_game()
    {
        var file = Path.Combine(Runner.DataFolder, "a-file");
        System.IO.File.WriteAllText(file, "");
        // A folder sits where the lock file should go, so the lock file cannot be opened, though
        // no other process is involved.
        Directory.CreateDirectory(Path.Combine(Runner.DataFolder, "locked", DataFolderLock.FileName));

        // The path runs through a regular file, so the folder cannot be created at all. Claim must
        // still return true in both cases, because only a lock held by someone else may stop the
        // game from writing.
        Assert.True(DataFolderLock.Claim(Path.Combine(file, "saves")));
        Assert.True(DataFolderLock.Claim(Path.Combine(Runner.DataFolder, "locked")));
        Assert.DoesNotContain(Application.PlayerNotices, n => n.Contains("Another copy", StringComparison.Ordinal));
        Assert.False(LoggedProblem("another copy"));
    }

    /// <summary>
    /// Covers the save, its backup, the temporary names of both, the settings' temporary name and
    /// the lock file. Creating links can need extra rights on other systems, so they get no cases.
    /// </summary>
    public static TheoryData<string> PlantedLinks => OperatingSystem.IsLinux()
        ? new() { "Data.txt", "Data.txt.bak", "Data.txt.tmp", "Data.txt.bak.tmp", "settings.json.tmp", ".pellidor.lock" }
        : new();

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void A_link_planted_at_one_of_the_games_names_is_never_followed(string name)
    {
        SaveStore.Save(Tag("Coins"), 1);
        SaveStore.Save(Tag("Coins"), 2);
        // The lock must be released so that its name can be replaced by a link and claimed again
        // by the saves below.
        DataFolderLock.Release();
        Restart();
        StoredSettings.Unload();
        var outside = Path.Combine(Path.GetTempPath(), "pellidor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            // A save of someone else's, and a name where nothing is yet.
            var victim = Path.Combine(outside, "Data.txt");
            const string victimText = "{\"format\": 1, \"entries\": {\"Coins\": {\"kind\": \"int\", \"value\": 7}}}";
            System.IO.File.WriteAllText(victim, victimText);
            var missing = Path.Combine(outside, "made-up");
            var link = Path.Combine(Runner.DataFolder, name);
            // File.Delete does nothing when the file is missing, so this also works for the
            // temporary names, while CreateSymbolicLink would fail on a name already taken.
            System.IO.File.Delete(link);
            // The two names that get read point to a valid save with Coins at 7, so following them
            // would show up as a 7. The others point to a path that does not exist, so writing
            // through them would create it.
            System.IO.File.CreateSymbolicLink(link, name is "Data.txt" or "Data.txt.bak" ? victim : missing);

            // Either outcome is allowed, a value from the game's own files or none, which counts
            // as 0; only the 7 from outside is wrong.
            Assert.NotEqual(7, SaveStore.TryLoad<int>(Tag("Coins"), out var coins) ? coins : 0);
            Assert.True(SaveStore.Save(Tag("Coins"), 3));
            Assert.True(SaveStore.Save(Tag("Coins"), 4));
            StoredSettings.SetInt("MuteMusic", 1);
            Assert.True(StoredSettings.Save());

            Assert.Equal(victimText, System.IO.File.ReadAllText(victim));
            Assert.False(System.IO.File.Exists(missing));
            // The outside text must not have been copied into the game's folder either. Files set
            // aside as damaged, the lock file and links are left out; reading a link would return
            // the text of its target.
            Assert.DoesNotContain(
                Directory.GetFiles(Runner.DataFolder).Where(f => !f.Contains(".damaged-", StringComparison.Ordinal) && Path.GetFileName(f) != DataFolderLock.FileName && new FileInfo(f).LinkTarget is null),
                f => System.IO.File.ReadAllText(f) == victimText);
            Restart();
            Assert.Equal(4, SaveStore.Load<int>(Tag("Coins")));
        }
        finally
        {
            StoredSettings.Unload();
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// Returns 0 on success. The library is looked up at the first call, so the declaration does no
    /// harm on systems where the pipe case is not run.
    /// </summary>
    [DllImport("libc.so.6", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
