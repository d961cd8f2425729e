using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Bench.Combat;

/// <summary>
/// The whole game on a headless engine, started as a new process would start it. Benchmarks run in one
/// process, so the framework's root and the start-up flag another benchmark left behind are reset first.
/// </summary>
internal static class GameBench
{
    public static HeadlessRunner Start()
    {
        Log.WriteToConsole = false;
        TessarynBehaviourExtensions.ResetRoot();
        GameInitializer.ResetForTests();
        var runner = new HeadlessRunner();
        Content.ContentCatalog.RegisterAll(runner.Engine);
        return runner;
    }

    public static void Stop(HeadlessRunner? runner)
    {
        runner?.Dispose();
        TessarynBehaviourExtensions.ResetRoot();
        GameInitializer.ResetForTests();
    }
}
