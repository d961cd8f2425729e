using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Pellidor.Bench.AI;
using Pellidor.Bench.Columns;

namespace Pellidor.Bench.StartUp;

/// <summary>
/// The player's build from process start to its first frame of the camp and out again: the desktop program
/// run for one frame, on a data folder that already holds a save after the first run. The benchmark's time
/// is start to exit; the columns give, from the same runs, the median time from the program's launch to
/// the end of the camp's first frame, and how long each stage before it took as the program marks them
/// (--start-up-times): the content and the scene are built while the window opens, so those stages overlap.
/// It needs the Release build of src/Desktop (or the program named by PELLIDOR_START_UP_PROGRAM, to compare
/// another build) and a display. Run with:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- --filter '*StartUpBenchmark*'
/// </summary>
[InProcess]
[Config(typeof(StageColumns))]
[WarmupCount(1)]
[IterationCount(Runs)]
[InvocationCount(1)]
public class StartUpBenchmark
{
    private const int Runs = 10;

    /// <summary>Names another build of the desktop program to time, in place of this checkout's.</summary>
    private const string ProgramVariable = "PELLIDOR_START_UP_PROGRAM";

    /// <summary>The stages the program marks, with the names of their columns.</summary>
    private static readonly (string Stage, string Column)[] Stages =
    [
        ("options", "options"), ("engine", "engine"), ("content", "content"), ("scene", "scene"),
        ("window, audio and input", "window"), ("waiting for the scene", "wait"), ("first frame", "frame 1"),
    ];

    /// <summary>Every run's stages as (began, ended) in milliseconds after its launch, the measured runs last.</summary>
    private static readonly List<Dictionary<string, (double Began, double Ended)>> Launches = new();

    private string program = "";
    private string dataFolder = "";
    private string timesFile = "";

    [GlobalSetup]
    public void FindTheProgram()
    {
        program = Environment.GetEnvironmentVariable(ProgramVariable) is { Length: > 0 } named
            ? File.Exists(named) ? named : throw new FileNotFoundException($"{ProgramVariable} names '{named}', which is not there.")
            : PlayersBuild.Program();
        dataFolder = Directory.CreateTempSubdirectory("pellidor-start-up").FullName;
        timesFile = Path.Combine(dataFolder, "start-up-times.txt");
        Launches.Clear();
    }

    [GlobalCleanup]
    public void RemoveTheData() => Directory.Delete(dataFolder, recursive: true);

    [Benchmark]
    public void StartAndShowTheCamp()
    {
        File.Delete(timesFile);
        var start = new ProcessStartInfo("dotnet", [program, "--frames", "1", "--data-dir", dataFolder, "--start-up-times", timesFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var launched = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"The desktop program exited with {process.ExitCode}; is there a display?");
        }

        Launches.Add(ReadMarks(timesFile, launched));
    }

    /// <summary>The program's stages in milliseconds after the launch: the timestamps are of the one monotonic clock both processes read.</summary>
    private static Dictionary<string, (double Began, double Ended)> ReadMarks(string file, long launched)
    {
        var marks = new Dictionary<string, (double, double)>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(file))
        {
            var fields = line.Split('\t');
            if (line.StartsWith('#') || fields.Length < 4
                || !long.TryParse(fields[2], CultureInfo.InvariantCulture, out var ended)
                || !long.TryParse(fields[3], CultureInfo.InvariantCulture, out var began))
            {
                continue;
            }

            marks[fields[0]] = (Stopwatch.GetElapsedTime(launched, began).TotalMilliseconds, Stopwatch.GetElapsedTime(launched, ended).TotalMilliseconds);
        }

        return marks;
    }

    private sealed class StageColumns : ManualConfig
    {
        public StageColumns()
        {
            AddColumn(new FigureColumn("To frame 1 ms", "Median ms from the program's launch to the end of the camp's first frame", _ => Median(m => Stage(m, "first frame").Ended)));
            AddColumn(new FigureColumn("To Main ms", "Median ms from the launch to the program's Main", _ => Median(m => Stage(m, "main").Ended)));
            foreach (var (stage, column) in Stages)
            {
                AddColumn(new FigureColumn($"{column} ms", $"Median ms the stage '{stage}' took", _ => Median(m => Stage(m, stage).Ended - Stage(m, stage).Began)));
            }
        }

        private static (double Began, double Ended) Stage(Dictionary<string, (double Began, double Ended)> marks, string stage) =>
            marks.TryGetValue(stage, out var times) ? times : (double.NaN, double.NaN);

        /// <summary>The median over the measured runs (the last ones recorded), or null before any.</summary>
        private static string? Median(Func<Dictionary<string, (double Began, double Ended)>, double> figure)
        {
            var measured = Launches.Skip(Math.Max(0, Launches.Count - Runs)).Select(figure).Where(v => !double.IsNaN(v)).Order().ToList();
            return measured.Count == 0 ? null : FigureColumn.Format(measured[measured.Count / 2], "0.0");
        }
    }
}
