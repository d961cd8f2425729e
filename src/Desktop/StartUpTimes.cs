using System.Diagnostics;
using System.Globalization;

namespace Pellidor.Desktop;

/// <summary>
/// Marks of the program's start, from Main to the end of the first frame, written to a file when the
/// command line asks (--start-up-times FILE), so that a benchmark can see where the start goes.
/// </summary>
internal static class StartUpTimes
{
    private static readonly List<(string Stage, long Timestamp)> Marks = new(16);

    /// <summary>Notes that a stage of the start has just ended.</summary>
    public static void Mark(string stage) => Marks.Add((stage, Stopwatch.GetTimestamp()));

    /// <summary>
    /// Writes one line per mark: the stage, milliseconds since the process started (as the system records
    /// the start, to about 10 ms), and the raw monotonic timestamp, which a launcher can set against its own.
    /// </summary>
    /// <remarks>A file that cannot be written is reported on the error stream; the game goes on.</remarks>
    public static void Write(string path)
    {
        try
        {
            WriteMarks(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The start-up times could not be written to '{path}': {ex.Message}");
        }
    }

    private static void WriteMarks(string path)
    {
        var now = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - process.StartTime;
        var lines = new List<string>(Marks.Count + 1)
        {
            string.Create(CultureInfo.InvariantCulture, $"# stage\tms after process start\ttimestamp (ticks of {Stopwatch.Frequency} a second)"),
        };
        foreach (var (stage, timestamp) in Marks)
        {
            var milliseconds = sinceStart.TotalMilliseconds - Stopwatch.GetElapsedTime(timestamp, now).TotalMilliseconds;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{stage}\t{milliseconds:0.0}\t{timestamp}"));
        }

        File.WriteAllLines(path, lines);
    }
}
