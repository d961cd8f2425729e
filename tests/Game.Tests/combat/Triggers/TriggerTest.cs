using Orvane.Tessaryn;
using Orvane.Tessaryn.Tests;
using Pellidor.Engine;

namespace Combat.Tests;

/// <summary>Headless tests of designer-wired triggers and responders: the responder-list binding, and responders that record what they were handed.</summary>
public abstract class TriggerTest : FrameworkTest
{
    protected TriggerTest()
    {
        // One physics step per frame.
        Runner.FrameSeconds = 0.02f;
        Root.Bind<TessarynInstantiator>().ToSingle();
        Root.Install(new ActionResponderSystemInstaller());
    }

    /// <summary>Every call of every recording responder of a test, in call order.</summary>
    protected List<string> Calls { get; } = new();

    protected Recorder Record(GameObject gameObject, string name)
    {
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Label = name;
        recorder.Calls = Calls;
        return recorder;
    }

    /// <summary>A responder that notes each dispatch and keeps its contexts.</summary>
    public sealed class Recorder : TessarynBehaviour, IActionResponder
    {
        public string Label = string.Empty;

        public List<string> Calls = new();

        public readonly List<ITessarynWrapper?> Contexts = new();

        public void DispatchEvent(ITessarynWrapper? provider)
        {
            Contexts.Add(provider);
            Calls.Add(Label);
        }
    }

    /// <summary>A responder that fails every dispatch.</summary>
    public sealed class Failing : TessarynBehaviour, IActionResponder
    {
        public void DispatchEvent(ITessarynWrapper? provider) => throw new InvalidOperationException("responder failed");
    }
}
