using System.Text;

namespace Pellidor.Engine.Tests.Storage;

public sealed class AtomicFileTests : EngineTest
{
    private string FilePath => Path.Combine(Runner.DataFolder, "file.txt");

    [Fact]
    public void EachWriteReplacesTheFileAndKeepsThePreviousOneAsBackup()
    {
        AtomicFile.Write(FilePath, "one"u8);
        Assert.False(File.Exists(AtomicFile.BackupPathOf(FilePath)));

        AtomicFile.Write(FilePath, "two"u8);
        AtomicFile.Write(FilePath, "three"u8);

        Assert.Equal("three", File.ReadAllText(FilePath));
        Assert.Equal("two", File.ReadAllText(AtomicFile.BackupPathOf(FilePath)));
        Assert.False(File.Exists(AtomicFile.TempPathOf(FilePath)));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheReplaceChangesNothing()
    {
        AtomicFile.Write(FilePath, "one"u8);
        AtomicFile.Write(FilePath, "two"u8);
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
        Assert.False(File.Exists(AtomicFile.TempPathOf(FilePath)));
    }

    [Fact]
    public void AtEveryStepOfAWriteTheFileAndABackupAreThere()
    {
        AtomicFile.Write(FilePath, "one"u8);
        AtomicFile.Write(FilePath, "two"u8);
        var seen = new List<string>();
        AtomicFile.AtStep = step => seen.Add($"{step}: {File.ReadAllText(FilePath)} / {File.ReadAllText(AtomicFile.BackupPathOf(FilePath))}");
        try
        {
            AtomicFile.Write(FilePath, "three"u8);
        }
        finally
        {
            AtomicFile.AtStep = null;
        }

        Assert.Equal(["written: two / one", "backup copied: two / one", "backup renewed: two / two"], seen);
        Assert.Equal("three", File.ReadAllText(FilePath));
        Assert.Equal("two", File.ReadAllText(AtomicFile.BackupPathOf(FilePath)));
        Assert.Equal([FilePath, AtomicFile.BackupPathOf(FilePath)], Directory.GetFiles(Runner.DataFolder).Order());
    }

    [Fact]
    public void ADeleteCutShortNeverLeavesAnOlderVersionToComeBack()
    {
        AtomicFile.Write(FilePath, "one"u8);
        AtomicFile.Write(FilePath, "two"u8);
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
            asides.Add(content == "second" ? AtomicFile.KeepCopyAside(FilePath)! : AtomicFile.KeepAside(FilePath)!);
        }

        AtomicFile.Write(FilePath, "new"u8);
        AtomicFile.Write(FilePath, "newer"u8);
        AtomicFile.Delete(FilePath);

        Assert.Equal(["first", "second", "third"], asides.Select(p => File.ReadAllText(p, Encoding.UTF8)));
        Assert.Equal(asides.Order(), Directory.GetFiles(Runner.DataFolder).Order());
    }
}
