/*
 * Brackets each test by way of xUnit's one instance per test: the constructor clears the static
 * journal and starts a runner, and Dispose ends that runner.
 */
namespace Pellidor.Engine.Tests;

/// <summary>Gives each test a fresh headless engine and an empty journal.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Recorder.Journal.Clear();
        Runner = new HeadlessRunner();
    }

    protected HeadlessRunner Runner { get; }

    protected static List<string> Journal => Recorder.Journal;

    public void Dispose()
    {
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static T Add<T>(string name, Action<T>? configure = null)
        where T : Component, new()
    {
        var gameObject = new GameObject(name);
        var component = gameObject.AddComponent<T>();
        // Runs once AddComponent has returned, so configure gets a component that is already
        // attached to its object.
        configure?.Invoke(component);
        return component;
    }

    protected static List<string> Take()
    {
        // Copied first, because Clear empties the very list that Journal hands out.
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }
}
