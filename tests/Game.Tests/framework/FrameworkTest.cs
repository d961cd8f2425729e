using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework;

/// <summary>A headless engine and a fresh root container for each test.</summary>
public abstract class FrameworkTest : IDisposable
{
    /// <summary>The root holds only what a test binds, unless the test asks for the game's global bindings too.</summary>
    /// <param name="configure">Changes to the engine's options, such as a clock of the test's own.</param>
    protected FrameworkTest(bool withGameBindings = false, Action<EngineOptions>? configure = null)
    {
        TessarynBehaviourExtensions.ResetRoot();
        TessarynFactory.WithoutGameBindings = !withGameBindings;
        // Every test starts from the same random state, whatever ran before it on this thread.
        GameRandom.InitState(1);
        Runner = new HeadlessRunner(configure: configure);
    }

    protected HeadlessRunner Runner { get; }

    /// <summary>The root container, built on first use as the game would build it.</summary>
    protected static InjectionContainer Root
    {
        get
        {
            _ = TessarynBehaviourExtensions.ServiceInstance;
            return TessarynFactory.Service!.Container;
        }
    }

    public virtual void Dispose()
    {
        Runner.Dispose();
        TessarynBehaviourExtensions.ResetRoot();
        GC.SuppressFinalize(this);
    }

    protected static GameObject Make(string name, GameObject? parent = null, bool active = true)
    {
        var gameObject = new GameObject(name);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent.Transform, false);
        }

        gameObject.SetActive(active);
        return gameObject;
    }
}
