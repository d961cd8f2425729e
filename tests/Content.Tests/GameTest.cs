using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The game's own content on a headless engine, started fresh for each test as a new process would be.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        TessarynBehaviourExtensions.ResetRoot();
        GameInitializer.ResetForTests();
        Runner = new HeadlessRunner();
        ContentCatalog.RegisterAll(Runner.Engine);
    }

    protected HeadlessRunner Runner { get; }

    public virtual void Dispose()
    {
        Runner.Dispose();
        TessarynBehaviourExtensions.ResetRoot();
        GameInitializer.ResetForTests();
        GC.SuppressFinalize(this);
    }

    protected bool StepUntilScene(string name, int maxFrames = 600) =>
        Runner.StepUntil(() => SceneManager.ActiveScene.Name == name, maxFrames);
}
