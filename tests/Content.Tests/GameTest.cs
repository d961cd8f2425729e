using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>The game's own content on a headless engine, started fresh for each test as a new process would be.</summary>
public abstract class GameTest : IDisposable
{
    private readonly GameSession session = new();

    protected HeadlessRunner Runner => session.Runner;

    public virtual void Dispose()
    {
        session.Dispose();
        GC.SuppressFinalize(this);
    }

    protected bool StepUntilScene(string name, int maxFrames = 600) => session.StepUntilScene(name, maxFrames);
}
