using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Pellidor.Bench.StartUp;

/// <summary>
/// The player's build from process start to its first frame of the camp and out again: the desktop program
/// run for one frame, on a data folder that already holds a save after the first run. It needs the Release
/// build of src/Desktop and a display. Run with:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- --filter '*StartUpBenchmark*'
/// </summary>
[InProcess]
[WarmupCount(1)]
[IterationCount(10)]
[InvocationCount(1)]
public class StartUpBenchmark
{
    private string program = "";
    private string dataFolder = "";

    [GlobalSetup]
    public void FindTheProgram()
    {
        program = FindDesktopProgram();
        dataFolder = Directory.CreateTempSubdirectory("pellidor-start-up").FullName;
    }

    [GlobalCleanup]
    public void RemoveTheData() => Directory.Delete(dataFolder, recursive: true);

    [Benchmark]
    public void StartAndShowTheCamp()
    {
        var start = new ProcessStartInfo("dotnet", [program, "--frames", "1", "--data-dir", dataFolder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"The desktop program exited with {process.ExitCode}; is there a display?");
        }
    }

    private static string FindDesktopProgram()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Pellidor.Desktop.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("Build the player's build first: dotnet build -c Release src/Desktop");
    }
}
