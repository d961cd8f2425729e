using Pellidor.Engine;

namespace Pellidor.Sdk.Tests;

/// <summary>A headless engine per test: each engine brings fresh stand-ins.</summary>
public abstract class StandInTest : IDisposable
{
    protected StandInTest()
    {
        Runner = new HeadlessRunner();
    }

    protected HeadlessRunner Runner { get; }

    /// <summary>Everything logged, one message a line, to check what must never appear.</summary>
    protected string AllLogged => string.Join("\n", Runner.Logs.Select(l => l.Message));

    public void Dispose()
    {
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }
}
