/*
 * Times two lookups: filling five injected fields whose bindings are spread over the root
 * container and two nested ones, and finding a component from the bottom of a chain of objects.
 * Setup binds two types at the root, one in the outer host and two in the inner, then builds the
 * separate chain for the second lookup. Hosts make their containers on demand, when TryGetProperty
 * is called. Setup also runs both measured paths once, so first-call work is not timed.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Bench.Framework;

/// <summary>
/// The framework's per-component costs: injecting a component served by the inner of two nested hosts,
/// and a property lookup that climbs a deep hierarchy (which should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class ComponentInjectionBenchmarks
{
    private const int Depth = 10;

    private GameEngine engine = null!;
    private Injected injected = null!;
    private GameObject deepest = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        engine = GameEngine.Create(new EngineOptions { Clock = new ManualClock() });
        // Called for its effect, not its result: the next line needs the factory service to exist.
        // The lookup is optional because nothing here binds Injected.
        _ = TessarynStatic.InjectResolveType<Injected>(optional: true);
        var root = TessarynFactory.Service!.Container;
        root.Bind<First>().ToSingle();
        root.Bind<Second>().ToInstance(new Second());

        var outer = new GameObject("outer");
        // Install has to be assigned before the host initializes, since a host without it builds a
        // container with no bindings of its own.
        outer.AddComponent<Host>().Install = container => container.Bind<Third>().ToSingle();
        var inner = new GameObject("inner");
        inner.Transform.SetParent(outer.Transform);
        inner.AddComponent<Host>().Install = container =>
        {
            container.Bind<Fourth>().ToSingle();
            container.Bind<Fifth>().ToInstance(new Fifth());
        };
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(inner.Transform);
        injected = leaf.AddComponent<Injected>();
        injected.InjectFields();

        var top = new GameObject("top");
        top.AddComponent<Exposed>();
        var current = top;
        // Counting starts at 1 because top is the first level: a Depth of 10 adds nine children.
        // Exposed sits on top alone, so the lookup from the deepest object climbs nine parents,
        // passing a Bystander on each level below the top.
        for (var i = 1; i < Depth; i++)
        {
            var child = new GameObject("level " + i);
            child.AddComponent<Bystander>();
            child.Transform.SetParent(current.Transform);
            current = child;
        }

        deepest = current;
        _ = PropertyLookupUpTheHierarchy();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void InjectFieldsBelowTwoHosts() => injected.InjectFields();

    [Benchmark]
    public bool PropertyLookupUpTheHierarchy() => deepest.TryGetPropertyInParent<Exposed>(out _);

    public sealed class First;

    public sealed class Second;

    public sealed class Third;

    public sealed class Fourth;

    public sealed class Fifth;

    public sealed class Injected : TessarynBehaviour
    {
        [TessarynInject]
        public First? A;

        [TessarynInject]
        public Second? B;

        [TessarynInject]
        public Third? C;

        [TessarynInject]
        public Fourth? D;

        [TessarynInject]
        public Fifth? E;
    }

    public sealed class Exposed : TessarynBehaviour;

    public sealed class Bystander : TessarynBehaviour;

    public sealed class Host : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>
    {
        private TessarynNestedContainer? nested;

        [TessarynInject]
        public TessarynFactory.NestedContainerFactory? Factory;

        public Action<InjectionContainer>? Install { get; set; }

        /// <summary>
        /// Initializes the host before answering, so a caller that arrives ahead of the host's own
        /// start-up still gets its container. The result is usable only when this returns true.
        /// </summary>
        public bool TryGetProperty(out TessarynNestedContainer result)
        {
            Initialize();
            result = nested!;
            return nested is not null;
        }

        protected override void Initialized()
        {
            // Must come first, as it sets Factory, whose parent container the new child is made
            // from. Install then adds its bindings to the child before Create wraps it.
            this.InjectFields();
            var child = Factory!.ParentContainer.CreateChild();
            Install?.Invoke(child);
            nested = Factory.Create(child);
        }
    }
}
