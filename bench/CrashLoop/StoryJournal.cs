using System.Globalization;

namespace Pellidor.Bench.CrashLoop;

/// <summary>
/// What the crash test's game process has done to its story, one line per step, written after the
/// step returned: the progress reached. A line cut short by a kill is not a step.
/// </summary>
internal sealed class StoryJournal(string path)
{
    /// <summary>The progress of the last step that returned before the process ended, or -1 when none did.</summary>
    public long LastProgress()
    {
        if (!File.Exists(path))
        {
            return -1;
        }

        var last = -1L;
        var text = File.ReadAllText(path);
        foreach (var line in text.Split('\n')[..^1])
        {
            last = long.Parse(line, CultureInfo.InvariantCulture);
        }

        return last;
    }

    public void Append(long progress)
    {
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(System.Text.Encoding.ASCII.GetBytes(progress.ToString(CultureInfo.InvariantCulture) + "\n"));
    }
}
