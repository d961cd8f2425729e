using System.Globalization;
using System.Runtime;
using Pellidor.Content;
using Pellidor.Desktop.Turns;
using Pellidor.Engine;

namespace Pellidor.Desktop;

/// <summary>
/// The computer's first turn of a session as this build meets it (its ahead-of-time code and runtime settings):
/// the first arena's duel headless, the player's turn of some frames, then the computer's turn, and its figures
/// printed on one line for the benchmarks to read.
/// </summary>
internal static class TurnBench
{
    public const string Prefix = "computer turn:";

    public static int Run(int playersTurnFrames)
    {
        // The figures are the output; the game's log is recorded by the runner, which fails on an error.
        Log.WriteToConsole = false;
        GameRandom.InitState(1);
        using var runner = new HeadlessRunner();
        ContentCatalog.RegisterAll(runner.Engine);
        var duel = new DuelTurn(runner);
        duel.Open();
        duel.PlayersTurn(playersTurnFrames);
        var jitBefore = JitInfo.GetCompilationTime(currentThread: true);
        var turn = duel.ComputersTurn(paced: true);
        var jit = JitInfo.GetCompilationTime(currentThread: true) - jitBefore;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{Prefix} cpu_ms={turn.CpuMs:0.00} planning_ms={turn.PlanningMs:0.00} longest_frame_ms={turn.LongestFrameMs:0.00} bytes={turn.Bytes} frames={turn.Frames} jit_ms={jit.TotalMilliseconds:0.00}"));
        return 0;
    }
}
