using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Pellidor.Bench.AI;

namespace Pellidor.Bench.Combat;

/// <summary>
/// The computer's first turn of a session as a player meets it: the player's build (Release src/Desktop, its
/// ahead-of-time code and runtime settings) started afresh for each turn with --turn-bench, headless, and the
/// figures it prints read back into the turn's columns. <see cref="FirstTurnAtOnce"/> ends the player's turn
/// the moment it can be ended; <see cref="FirstTurnAfterPlayersTurn"/> after two seconds of it. It needs the
/// Release build of src/Desktop; runtime settings to try go in the environment (DOTNET_...), which each
/// started program inherits.
/// </summary>
[Config(typeof(PlayersBuildTurnConfig))]
public class PlayersBuildTurnBenchmark
{
    private string program = "";

    [GlobalSetup]
    public void FindTheProgram() => program = PlayersBuild.Program();

    [Benchmark]
    public int FirstTurnAtOnce() => TakeTheFirstTurn(nameof(FirstTurnAtOnce), 1);

    [Benchmark]
    public int FirstTurnAfterPlayersTurn() => TakeTheFirstTurn(nameof(FirstTurnAfterPlayersTurn), ComputerTurnBenchmark.PlayersTurnFrames);

    /// <summary>Reads the figures line the program prints: "computer turn: cpu_ms=... planning_ms=... ...".</summary>
    internal static TurnFigures Parse(string output)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("computer turn:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The desktop program printed no turn figures:\n{output}");
        var values = line["computer turn:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);
        double Number(string name) => double.Parse(values[name], CultureInfo.InvariantCulture);
        return new TurnFigures(Number("cpu_ms"), Number("planning_ms"), Number("longest_frame_ms"), (long)Number("bytes"), (int)Number("frames"));
    }

    private int TakeTheFirstTurn(string name, int playersTurnFrames)
    {
        var start = new ProcessStartInfo("dotnet", [program, "--turn-bench", playersTurnFrames.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"The desktop program exited with {process.ExitCode}: {errors.Result}");
        }

        var turn = Parse(output);
        TurnRecords.Add(nameof(PlayersBuildTurnBenchmark) + "." + name, turn, PlayersBuildTurnConfig.JobId);
        return turn.Frames;
    }
}

/// <summary>Five fresh programs a case, started from the host, with the turn's columns.</summary>
internal sealed class PlayersBuildTurnConfig : TurnConfig
{
    public const string JobId = "PlayersBuild";

    public PlayersBuildTurnConfig()
        : base([Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0).WithIterationCount(5).WithInvocationCount(1).WithUnrollFactor(1).WithId(JobId)])
    {
    }
}
