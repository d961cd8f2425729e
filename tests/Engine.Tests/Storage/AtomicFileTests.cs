/*
 * Checks that a file is replaced as a whole, with one previous version kept beside it, even when a
 * write or delete is cut short. Tests work in the runner's data folder and often compare its
 * complete listing, which also catches leftover temporary files. The static hooks BeforeReplace
 * and AtStep let a test fail or observe the process midway; they outlive the test, so they are
 * reset in a finally block.
 */
using System.Text;

namespace Pellidor.Engine.Tests.Storage;

public sealed class AtomicFileTests : EngineTest
{
    private string FilePath => Path.Combine(Runner.DataFolder, "file.txt");

    [Fact]
    public void EachWriteReplacesTheFileAndKeepsThePreviousOneAsBackup()
    {
        AtomicFile.Write(FilePath, "one"u8);
        // The first write has no previous version, so no backup may appear.
        Assert.False(File.Exists(AtomicFile.BackupPathOf(FilePath)));

        AtomicFile.Write(FilePath, "two"u8);
        AtomicFile.Write(FilePath, "three"u8);

        Assert.Equal("three", File.ReadAllText(FilePath));
        // Only one generation is kept: after the third write "one" is gone.
        Assert.Equal("two", File.ReadAllText(AtomicFile.BackupPathOf(FilePath)));
        Assert.Equal([FilePath, AtomicFile.BackupPathOf(FilePath)], Directory.GetFiles(Runner.DataFolder).Order());
    }

    [Fact]
    public void AWriteInterruptedBeforeTheReplaceChangesNothing()
    {
        AtomicFile.Write(FilePath, "one"u8);
        AtomicFile.Write(FilePath, "two"u8);
        // By now the new content is prepared but not in place, so the exception must leave both
        // versions as they were and the folder free of temporary files.
        AtomicFile.BeforeReplace = _ => throw new IOException("the disk is gone");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.Write(FilePath, "three"u8));
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal("two", File.ReadAllText(FilePath));
        Assert.Equal("one", File.ReadAllText(AtomicFile.BackupPathOf(FilePath)));
        Assert.Equal([FilePath, AtomicFile.BackupPathOf(FilePath)], Directory.GetFiles(Runner.DataFolder).Order());
    }

    [Fact]
    public void AtEveryStepOfAWriteTheFileAndABackupAreThere()
    {
        AtomicFile.Write(FilePath, "one"u8);
        AtomicFile.Write(FilePath, "two"u8);
        var seen = new List<string>();
        // ReadAllText throws when a file is missing, so each recorded step also proves that both
        // files exist.
        AtomicFile.AtStep = step => seen.Add($"{step}: {File.ReadAllText(FilePath)} / {File.ReadAllText(AtomicFile.BackupPathOf(FilePath))}");
        try
        {
            AtomicFile.Write(FilePath, "three"u8);
        }
        finally
        {
            AtomicFile.AtStep = null;
        }

        // The backup takes over "two" before the file changes to "three", so the last complete
        // version can be read at each of these steps.
        Assert.Equal(["written: two / one", "backup copied: two / one", "backup renewed: two / two", "folder flushed: three / two"], seen);
        Assert.Equal("three", File.ReadAllText(FilePath));
        Assert.Equal("two", File.ReadAllText(AtomicFile.BackupPathOf(FilePath)));
        Assert.Equal([FilePath, AtomicFile.BackupPathOf(FilePath)], Directory.GetFiles(Runner.DataFolder).Order());
    }

    public static TheoryData<string> LinkNames => OperatingSystem.IsLinux()
        ? new() { "file.txt", "file.txt.bak", "file.txt.tmp", "file.txt.bak.tmp" }
        : new();

    [Theory]
    [MemberData(nameof(LinkNames))]
    public void AWriteNeverGoesThroughALinkStandingAtOneOfItsNames(string name)
    {
        AtomicFile.Write(FilePath, "one"u8);
        // A folder of its own outside the data folder, where a followed link would leave its mark.
        var outside = Path.Combine(Path.GetTempPath(), "pellidor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            var victim = Path.Combine(outside, "victim.txt");
            var missing = Path.Combine(outside, "not-there.txt");
            File.WriteAllText(victim, "victim");
            var link = Path.Combine(Runner.DataFolder, name);
            // The name has to be free before a link can be made there; deleting a name that does
            // not exist does nothing.
            File.Delete(link);
            // The file.txt.tmp link points at nothing, because writing through such a link would
            // create its target. The others point at a real file that could be read or
            // overwritten.
            File.CreateSymbolicLink(link, name == "file.txt.tmp" ? missing : victim);

            // Nothing outside is read into the backup, written or made.
            foreach (var content in new[] { "two", "three" })
            {
                AtomicFile.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(content));
                // The backup may be absent, for instance when a link stood in place of the file;
                // it just must not hold the victim's text.
                Assert.False(File.Exists(AtomicFile.BackupPathOf(FilePath)) && File.ReadAllText(AtomicFile.BackupPathOf(FilePath)) == "victim");
            }

            Assert.Equal("victim", File.ReadAllText(victim));
            Assert.False(File.Exists(missing));
            Assert.Equal("three", File.ReadAllText(FilePath));
            // The file is now a regular one: a link at its name was replaced, not followed.
            Assert.Null(new FileInfo(FilePath).LinkTarget);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreCleanedUpAndNeverRead()
    {
        // What an earlier run left behind, under the names of now and of before.
        File.WriteAllText(FilePath, "one");
        File.WriteAllText(FilePath + ".tmp", "half");
        File.WriteAllText(FilePath + ".bak.tmp", "half");
        File.WriteAllText(FilePath + ".0123456789abcdef.tmp", "half");

        // An ordinary write does the cleaning; no separate call is needed.
        AtomicFile.Write(FilePath, "two"u8);

        Assert.Equal([FilePath, AtomicFile.BackupPathOf(FilePath)], Directory.GetFiles(Runner.DataFolder).Order());
    }

    [Fact]
    public void ADeleteCutShortNeverLeavesAnOlderVersionToComeBack()
    {
        AtomicFile.Write(FilePath, "one"u8);
        AtomicFile.Write(FilePath, "two"u8);
        // The hook throws at the first step Delete reports, when the backup is already gone but
        // the file is still there. In the opposite order, the older "one" would be left as the
        // only version.
        AtomicFile.AtStep = step => throw new IOException($"the power went at '{step}'");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.Delete(FilePath));
        }
        finally
        {
            AtomicFile.AtStep = null;
        }

        // Either the delete did not happen (the newest version stays) or it did: "one" is gone first.
        Assert.Equal([FilePath], Directory.GetFiles(Runner.DataFolder));
        Assert.Equal("two", File.ReadAllText(FilePath));
        // A second attempt finishes the job although the backup no longer exists.
        AtomicFile.Delete(FilePath);
        Assert.Empty(Directory.GetFiles(Runner.DataFolder));
    }

    [Fact]
    public void FilesKeptAsideGetNamesOfTheirOwnAndSurviveDelete()
    {
        var asides = new List<string>();
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(FilePath, content);
            // Both ways of keeping a file return the path it was kept under, and three calls in a
            // row must give three different names.
            asides.Add(content == "second" ? AtomicFile.KeepCopyAside(FilePath)! : AtomicFile.KeepAside(FilePath)!);
        }

        AtomicFile.Write(FilePath, "new"u8);
        AtomicFile.Write(FilePath, "newer"u8);
        AtomicFile.Delete(FilePath);

        Assert.Equal(["first", "second", "third"], asides.Select(p => File.ReadAllText(p, Encoding.UTF8)));
        // Delete removes the file and its backup but leaves the kept ones, so just those three
        // remain.
        Assert.Equal(asides.Order(), Directory.GetFiles(Runner.DataFolder).Order());
    }
}
