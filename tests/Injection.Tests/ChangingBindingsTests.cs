/*
 * Checks that an InjectionContainer answers from its bindings as they stand now, although lookups
 * are remembered. Most tests first resolve or inject something, so that there is a remembered
 * answer to go stale, then rebind, add a condition or drop a child container, and ask again. That
 * order is what gives the second answer its meaning. xUnit creates the class anew for each test,
 * so root starts empty and no binding leaks from one test to the next.
 */
namespace Pellidor.Injection.Tests;

// Lookups are cached; these are the changes that must still be seen.
public class ChangingBindingsTests
{
    private readonly InjectionContainer root = new();

    [Fact]
    public void RebindAfterUseIsSeenByTypesBuiltAlready()
    {
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<Car>().ToTransient();
        var garage = new Garage();
        root.Bind<IEngine>("spare").ToSingle<Engine>();
        // Injects once before the rebinds, so that Garage's members have been looked up already;
        // without this the second Inject would prove nothing about stale answers.
        root.Inject(garage);
        Assert.IsType<Engine>(root.Resolve<Car>().Engine);

        root.Rebind<IEngine>().ToSingle<OtherEngine>();
        root.Rebind<IEngine>("spare").ToSingle<OtherEngine>();
        // The same garage is injected again: Spare holds an Engine by now and has to be
        // overwritten with an OtherEngine.
        root.Inject(garage);

        Assert.IsType<OtherEngine>(root.Resolve<Car>().Engine);
        Assert.IsType<OtherEngine>(garage.Spare);
    }

    [Fact]
    public void OneTypeBuiltInTwoContainersTakesEachContainersBindings()
    {
        var child = root.CreateChild();
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<Car>().ToTransient();
        child.Bind<IEngine>().ToSingle<OtherEngine>();
        child.Bind<Car>().ToTransient();

        // Asking the two containers in turn means that anything remembered for Car is used by the
        // other container next. An answer kept by type alone would show up as the wrong engine.
        for (var i = 0; i < 3; i++)
        {
            Assert.IsType<Engine>(root.Resolve<Car>().Engine);
            Assert.IsType<OtherEngine>(child.Resolve<Car>().Engine);
        }
    }

    [Fact]
    public void ConditionAddedAfterUseApplies()
    {
        var conditions = root.Bind<string>().ToInstance("text");
        Assert.Equal("text", root.Instantiate<Named>().Name);

        // The condition is added through the object kept from Bind, after the binding has served
        // once. Named's string parameter then has no binding left that applies, so construction
        // must fail.
        conditions.WhenNotInjectedInto<Named>();

        Assert.Throws<ResolveException>(() => root.Instantiate<Named>());
    }

    [Fact]
    public void RepeatedResolutionsStayFreshThroughLaterSinglesRebindsAndConditions()
    {
        root.Bind<Car>().ToTransient();
        root.Bind<Garage>().ToTransient();
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<IEngine>("spare").ToSingle<OtherEngine>();
        var cars = new List<Car>();
        var garages = new List<Garage>();
        for (var i = 0; i < 40; i++)
        {
            cars.Add(root.Resolve<Car>());
            garages.Add(root.Resolve<Garage>());
        }

        // Car does not redefine equality, so Distinct compares references: 40 cars stay 40 only if
        // each resolution built a new one. The engines shrink to one because their binding is a
        // single.
        Assert.Equal(cars.Count, cars.Distinct().Count());
        Assert.Single(cars.Select(c => c.Engine).Distinct());
        Assert.Equal(garages.Count, garages.Distinct().Count());
        Assert.All(garages, g => Assert.IsType<OtherEngine>(g.Spare));

        root.Rebind<IEngine>().ToSingle<OtherEngine>();
        Assert.IsType<OtherEngine>(root.Resolve<Car>().Engine);

        // A condition is asked on every resolution, however often the answer was the same.
        var allowed = true;
        root.Rebind<IEngine>().ToSingle<Engine>().When(_ => allowed);
        for (var i = 0; i < 40; i++)
        {
            Assert.IsType<Engine>(root.Resolve<Car>().Engine);
        }

        // The lambda captured the variable and not its value, so this assignment changes the
        // condition's answer without any call that could tell the container to forget something.
        allowed = false;
        Assert.Throws<ResolveException>(() => root.Resolve<Car>());
    }

    [Fact]
    public void AChildContainerThatIsGoneLeavesNothingItBoundAlive()
    {
        // Member lookups are remembered by type for the whole run; they must not keep a finished scene's container.
        var made = ResolveInAChildAndDropIt();
        // The first collection queues unreachable finalizable objects, the wait lets their
        // finalizers run, and the second collection frees what those objects still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The engine was a single of the child, while root is still alive here. A path from root
        // or from remembered member lookups to the child would therefore keep the target
        // reachable.
        Assert.False(made.TryGetTarget(out _));
        root.Bind<IEngine>().ToSingle<Engine>();
        Assert.IsType<Engine>(root.Instantiate<Car>().Engine);
    }

    /// <summary>
    /// Keeps child and engine in a stack frame that has ended before the collection. Inlined into
    /// the test, those locals could still count as live and the check would fail for no real
    /// reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<IEngine> ResolveInAChildAndDropIt()
    {
        var child = root.CreateChild();
        child.Bind<IEngine>().ToSingle<OtherEngine>();
        child.Bind<Car>().ToTransient();
        var engine = child.Resolve<Car>().Engine;
        Assert.Same(engine, child.Instantiate<Car>().Engine);
        return new WeakReference<IEngine>(engine);
    }

    [Fact]
    public void SingleWhoseInjectionFailedIsMadeAgainWhole()
    {
        root.Bind<IFront>().ToSingle<Front>();
        root.Bind<IBack>().ToSingle<Back>();
        // Front is made, then Back for its member, and then Back's required Text finds no string
        // binding. Both singles are half done when the error leaves Resolve.
        Assert.Throws<ResolveException>(() => root.Resolve<IFront>());

        root.Bind<string>().ToInstance("now bound");
        var front = (Front)root.Resolve<IFront>();

        // Checks that the retry joined one whole pair: a Back left over from the failed attempt
        // would point at the earlier Front.
        Assert.Same(front, ((Back)front.Back!).Front);
        Assert.Same(front, root.Resolve<IFront>());
    }

    public interface IFront
    {
    }

    public interface IBack
    {
    }

    public sealed class Front : IFront
    {
        [Inject]
        public IBack? Back;
    }

    public sealed class Back : IBack
    {
        [Inject]
        public IFront? Front;

        [Inject]
        public string? Text;
    }
}
