using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;

namespace Pellidor.Bench.CrashLoop;

/// <summary>
/// The crash test of saves: a game process buys coin packs and completes story elements in a loop
/// and is killed at a random moment, a few hundred times over, in a few folders side by side; each
/// next process first checks that nothing was lost, nothing granted twice and no file damaged, and a
/// last one only checks. The store's signing key lives in this process alone and reaches each game
/// process on its input, never on disk.
/// <para>Run a Debug build (a player's build never sells): dotnet bench/bin/Debug/net10.0/Bench.dll --crash-loop [--kills 300] [--workers 4] [--seed 1]</para>
/// </summary>
internal static class SaveCrashLoop
{
    public const string Command = "--crash-loop";
    public const string ChildCommand = "--crash-child";
    public const string CheckOnlyOption = "--check-only";

    // Killed within this long after the game says it is ready: a few purchases and story steps in.
    private const int LongestPlayMilliseconds = 250;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    /// <summary>Runs the crash test, or (as a child) one game process of it.</summary>
    public static int Run(string[] args)
    {
        if (args[0] == ChildCommand)
        {
            return CrashedGame.Run(args[1], args.Contains(CheckOnlyOption));
        }

        var kills = Option(args, "--kills", 300);
        var workers = Math.Max(1, Option(args, "--workers", 4));
        var seed = Option(args, "--seed", 1);
        var root = Path.Combine(Path.GetTempPath(), "pellidor-crash", Guid.NewGuid().ToString("N"));
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var keyText = Convert.ToBase64String(key.ExportPkcs8PrivateKey());
        var faults = new ConcurrentQueue<string>();
        var done = 0;
        var clock = Stopwatch.StartNew();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            var folder = Path.Combine(root, worker.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var random = new Random(seed * 1000 + worker);
            var runs = kills / workers + (worker < kills % workers ? 1 : 0);
            for (var run = 0; run < runs; run++)
            {
                RunGame(folder, keyText, $"folder {worker}, run {run + 1}", random.Next(LongestPlayMilliseconds), faults);
                Interlocked.Increment(ref done);
            }

            RunGame(folder, keyText, $"folder {worker}, last check", null, faults);
        });

        var charged = Enumerable.Range(0, workers).Sum(w => StoreAccount.Load(Path.Combine(root, w.ToString(CultureInfo.InvariantCulture), "account.json")).Charged.Count);
        var steps = Enumerable.Range(0, workers).Sum(w => Math.Max(0, new StoryJournal(Path.Combine(root, w.ToString(CultureInfo.InvariantCulture), "story.journal")).LastProgress()));
        Console.WriteLine($"{done} game processes killed at random moments in {workers} folders in {clock.Elapsed.TotalSeconds:F0} s, {charged} coin packs charged and {steps} story steps taken in all.");
        if (!faults.IsEmpty)
        {
            foreach (var fault in faults)
            {
                Console.WriteLine(fault);
            }

            Console.WriteLine($"{faults.Count} faults; the folders are kept in '{root}'.");
            return 1;
        }

        Console.WriteLine("Nothing lost, nothing granted twice, no file damaged.");
        Directory.Delete(root, recursive: true);
        return 0;
    }

    /// <summary>Starts a game process over the folder; kills it the given time after it is ready, or lets it check and end.</summary>
    private static void RunGame(string folder, string keyText, string name, int? killAfterMilliseconds, ConcurrentQueue<string> faults)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(SaveCrashLoop).Assembly.Location);
        }

        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(folder);
        if (killAfterMilliseconds is null)
        {
            start.ArgumentList.Add(CheckOnlyOption);
        }

        using var game = Process.Start(start)!;
        var ready = new ManualResetEventSlim();
        var output = new ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data.StartsWith(CrashedGame.FaultPrefix, StringComparison.Ordinal))
            {
                faults.Enqueue($"{name}: {e.Data[CrashedGame.FaultPrefix.Length..]}");
            }

            output.Enqueue(e.Data);
            if (e.Data == CrashedGame.ReadyLine)
            {
                ready.Set();
            }
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                output.Enqueue(e.Data);
            }
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        game.StandardInput.WriteLine(keyText);
        game.StandardInput.Close();

        var waited = Stopwatch.StartNew();
        while (!ready.Wait(20) && !game.HasExited && waited.Elapsed < StartLimit)
        {
        }

        if (!ready.IsSet)
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
            faults.Enqueue($"{name}: the game never got ready (exit {game.ExitCode}): {string.Join(" | ", output.TakeLast(8))}");
            return;
        }

        if (killAfterMilliseconds is { } delay)
        {
            Thread.Sleep(delay);
            if (game.HasExited)
            {
                faults.Enqueue($"{name}: the game ended by itself (exit {game.ExitCode}): {string.Join(" | ", output.TakeLast(8))}");
                return;
            }

            game.Kill(entireProcessTree: true);
        }

        game.WaitForExit();
        if (killAfterMilliseconds is null && game.ExitCode != 0 && faults.IsEmpty)
        {
            faults.Enqueue($"{name}: the check ended with exit {game.ExitCode}: {string.Join(" | ", output.TakeLast(8))}");
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }
}
