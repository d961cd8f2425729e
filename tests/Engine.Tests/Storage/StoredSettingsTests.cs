/*
 * Checks that settings reach the disk with each change and survive restarts, failed writes and
 * damaged files. StoredSettings is static and keeps its values in memory; Unload drops them, so
 * the next read loads the file again, and that stands for a restart. Values are typed by the
 * setter that stored them, and a getter falls back to its default when the key is missing or of
 * another kind.
 */
namespace Pellidor.Engine.Tests.Storage;

public sealed class StoredSettingsTests : EngineTest
{
    private string FilePath => Path.Combine(Runner.DataFolder, StoredSettings.FileName);

    [Fact]
    public void SettingsAreWrittenAtOnceAndComeBackAfterARestart()
    {
        StoredSettings.SetInt("MuteSFX", 1);
        StoredSettings.SetInt("MuteMusic", 0);
        StoredSettings.SetFloat("Volume", 0.1f);
        // JSON has no number for NaN, so it needs a form of its own to come back.
        StoredSettings.SetFloat("Odd", float.NaN);
        StoredSettings.SetString("Name", "Ünïcødé \"quoted\"");
        StoredSettings.SetString("Empty", "");
        // The file exists without a call to Save.
        Assert.True(File.Exists(FilePath));

        StoredSettings.Unload();

        Assert.Equal(1, StoredSettings.GetInt("MuteSFX"));
        // The default of 5 differs from the stored 0, so a stored zero cannot pass for a missing
        // key.
        Assert.Equal(0, StoredSettings.GetInt("MuteMusic", 5));
        Assert.Equal(0.1f, StoredSettings.GetFloat("Volume"));
        Assert.True(float.IsNaN(StoredSettings.GetFloat("Odd")));
        Assert.Equal("Ünïcødé \"quoted\"", StoredSettings.GetString("Name"));
        Assert.Equal("", StoredSettings.GetString("Empty", "default"));
        Assert.True(StoredSettings.HasKey("Empty"));
    }

    [Fact]
    public void MissingKeysAndKeysOfAnotherKindGiveTheDefault()
    {
        StoredSettings.SetFloat("MuteSFX", 1f);

        Assert.False(StoredSettings.HasKey("MuteMusic"));
        Assert.Equal(7, StoredSettings.GetInt("MuteMusic", 7));
        Assert.Equal("none", StoredSettings.GetString("MuteMusic", "none"));
        // The stored 1 is a float and is not converted: the int getter returns its default of 3
        // and logs a warning.
        Assert.Equal(3, StoredSettings.GetInt("MuteSFX", 3));
        Assert.True(Runner.Logged(LogLevel.Warning, "'MuteSFX'"));

        // Setting the key again replaces its kind as well, so afterwards it is the float getter
        // that falls back.
        StoredSettings.SetInt("MuteSFX", 2);
        StoredSettings.Unload();
        Assert.Equal(2, StoredSettings.GetInt("MuteSFX"));
        Assert.Equal(0f, StoredSettings.GetFloat("MuteSFX"));
    }

    [Fact]
    public void DeletingAKeyIsWrittenToo()
    {
        StoredSettings.SetInt("MuteSFX", 1);
        StoredSettings.SetInt("MuteMusic", 1);

        StoredSettings.DeleteKey("MuteSFX");
        // Deleting a key that was never set is allowed and has no effect on the others.
        StoredSettings.DeleteKey("NeverSet");
        StoredSettings.Unload();

        Assert.False(StoredSettings.HasKey("MuteSFX"));
        Assert.True(StoredSettings.HasKey("MuteMusic"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndSaveWritesItLater()
    {
        // This write succeeds, so the file holds 0 and a final 1 can only come from the later
        // Save.
        StoredSettings.SetInt("MuteSFX", 0);
        AtomicFile.BeforeReplace = _ => throw new IOException("the disk is full");
        try
        {
            // The failure is logged, not thrown, and the new value stays in memory for Save to try
            // again.
            StoredSettings.SetInt("MuteSFX", 1);
            Assert.True(Runner.Logged(LogLevel.Exception, "the disk is full"));
            Assert.False(StoredSettings.Save());
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.True(StoredSettings.Save());
        StoredSettings.Unload();
        Assert.Equal(1, StoredSettings.GetInt("MuteSFX"));
    }

    /// <summary>
    /// Whatever can be read is rescued: text that is not JSON gives the default 0, a file cut off
    /// after the first entry still gives 4, and a string in place of an int is rejected. An empty
    /// file gives way to its backup, which holds 9.
    /// </summary>
    public static TheoryData<string, string?, int> DamagedFiles => new()
    {
        // file content, backup content, what MuteSFX reads as
        { "MuteSFX=1", null, 0 },
        { "{\"format\": 1, \"entries\": {\"MuteSFX\": {\"kind\": \"int\", \"value\": 4}, \"MuteMusic\": {\"kind\"", null, 4 },
        { "{\"format\": 1, \"entries\": {\"MuteSFX\": {\"kind\": \"int\", \"value\": \"4\"}}}", null, 0 },
        { "", "{\"format\": 1, \"entries\": {\"MuteSFX\": {\"kind\": \"int\", \"value\": 9}}}", 9 },

        // An entry whose name cannot be read costs that entry alone.
        { "{\"format\": 1, \"entries\": {\"\\uD800\": {\"kind\": \"int\", \"value\": 1}, \"MuteSFX\": {\"kind\": \"int\", \"value\": 4}}}", null, 4 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheSettingsGoOn(string content, string? backup, int muteSfx)
    {
        File.WriteAllText(FilePath, content);
        if (backup is not null)
        {
            File.WriteAllText(AtomicFile.BackupPathOf(FilePath), backup);
        }

        StoredSettings.Unload();

        Assert.Equal(muteSfx, StoredSettings.GetInt("MuteSFX"));
        Assert.True(Runner.Logged(LogLevel.Error, "damaged"));
        // Exactly one file is kept aside, with the damaged content unchanged.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Runner.DataFolder, "*.damaged-*"))));

        // A new value must be stored and load again, so the damage does not block later writes.
        StoredSettings.SetInt("MuteMusic", 1);
        StoredSettings.Unload();
        Assert.Equal(1, StoredSettings.GetInt("MuteMusic"));
    }
}
