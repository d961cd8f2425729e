using System.Diagnostics;
using System.Globalization;

namespace Pellidor.Desktop;

/// <summary>
/// The stages of the program's start, from Main to the end of the first frame, each with when it began and
/// ended (some run side by side), written to a file when the command line asks (--start-up-times FILE), so
/// that a benchmark can see where the start goes.
/// </summary>
internal static class StartUpTimes
{
    private static readonly List<(string Stage, long Began, long Ended)> Stages = new(16);

    /// <summary>A timestamp to give <see cref="Ended"/> when the stage that begins now is over.</summary>
    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Notes a stage that began at <paramref name="began"/> and has just ended; any thread may.</summary>
    public static void Ended(string stage, long began)
    {
        var ended = Stopwatch.GetTimestamp();
        lock (Stages)
        {
            Stages.Add((stage, began, ended));
        }
    }

    /// <summary>
    /// Writes one line per stage: its name, when it ended in milliseconds since the process started (as the
    /// system records the start, to about 10 ms), and the raw monotonic timestamps of its end and its
    /// beginning, which a launcher can set against its own.
    /// </summary>
    /// <remarks>A file that cannot be written is reported on the error stream; the game goes on.</remarks>
    public static void Write(string path)
    {
        try
        {
            WriteStages(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The start-up times could not be written to '{path}': {ex.Message}");
        }
    }

    private static void WriteStages(string path)
    {
        var now = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - process.StartTime;
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture, $"# stage\tended, ms after process start\tended\tbegan (timestamps, {Stopwatch.Frequency} a second)"),
        };
        lock (Stages)
        {
            foreach (var (stage, began, ended) in Stages)
            {
                var milliseconds = sinceStart.TotalMilliseconds - Stopwatch.GetElapsedTime(ended, now).TotalMilliseconds;
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{stage}\t{milliseconds:0.0}\t{ended}\t{began}"));
            }
        }

        File.WriteAllLines(path, lines);
    }
}
