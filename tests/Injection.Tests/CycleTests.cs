/*
 * Checks that dependencies which lead back to themselves end in a ResolveException naming the
 * chain, not in endless recursion. The one loop that is allowed joins singles through their
 * members: the first object already exists when its members are filled, so the second can be
 * handed a reference to it. Constructors, transients, lookups and creation methods offer no such
 * finished object. IFirst and ISecond are the two ends of the loop, and each test picks
 * implementations that close it in a different way.
 */
namespace Pellidor.Injection.Tests;

public class CycleTests
{
    private readonly InjectionContainer container = new();

    [Fact]
    public void ConstructorCycleIsNamedAndLeavesTheContainerUsable()
    {
        container.Bind<IFirst>().ToSingle<First>();
        container.Bind<ISecond>().ToSingle<Second>();

        var error = Assert.Throws<ResolveException>(() => container.Resolve<IFirst>());

        Assert.Equal("Dependency cycle while resolving 'CycleTests.IFirst': 'CycleTests.First' -> 'CycleTests.Second' -> 'CycleTests.First'.", error.Message);
        // Leaf needs nothing, so this breaks the loop. The resolution after it succeeds only if
        // the failed attempt did not leave First marked as still being made.
        container.Rebind<ISecond>().ToInstance(new Leaf());
        Assert.IsType<First>(container.Resolve<IFirst>());
    }

    [Fact]
    public void SinglesMayPointAtEachOtherThroughTheirMembers()
    {
        container.Bind<IFirst>().ToSingle<FieldFirst>();
        container.Bind<ISecond>().ToSingle<FieldSecond>();

        var first = (FieldFirst)container.Resolve<IFirst>();

        Assert.Same(first, ((FieldSecond)first.Second!).First);
        // Validate must agree with Resolve: this loop can be completed, so it reports no error for
        // it.
        Assert.Empty(container.Validate(new InjectContext(container, typeof(ISecond))));
    }

    [Fact]
    public void TransientsThatNeedEachOtherAreACycle()
    {
        // Each FieldSecond would need a new FieldFirst, which needs a new FieldSecond, and so on;
        // with transients there is no earlier object to point back to.
        container.Bind<IFirst>().ToTransient<FieldFirst>();
        container.Bind<ISecond>().ToTransient<FieldSecond>();

        var error = Assert.Throws<ResolveException>(() => container.Resolve<IFirst>());

        Assert.Contains("'CycleTests.FieldFirst' -> 'CycleTests.FieldSecond' -> 'CycleTests.FieldFirst'", error.Message);
        // Validation has to find the cycle as well, with exactly the text that resolving gave.
        Assert.Contains(container.Validate(new InjectContext(container, typeof(IFirst))), e => e.Message == error.Message);
    }

    [Fact]
    public void LookupsAndCreationMethodsThatComeBackAreCycles()
    {
        container.Bind<IFirst>().ToLookup<IFirst>("other");
        container.Bind<IFirst>("other").ToLookup<IFirst>();
        // The method asks for the very contract it is making, so the cast to Leaf is never
        // reached.
        container.Bind<ISecond>().ToSingleMethod<Leaf>(context => (Leaf)context.Container.Resolve<ISecond>());

        var lookup = Assert.Throws<ResolveException>(() => container.Resolve<IFirst>());
        var method = Assert.Throws<ResolveException>(() => container.Resolve<ISecond>());

        // The identifier is part of a step's identity: plain IFirst and IFirst "other" are two
        // steps, and the cycle closes only when plain IFirst comes round again.
        Assert.Contains("'CycleTests.IFirst' -> 'CycleTests.IFirst' with identifier \"other\" -> 'CycleTests.IFirst'", lookup.Message);
        Assert.Contains("'CycleTests.ISecond' -> 'CycleTests.ISecond'", method.Message);
    }

    [Fact]
    public void EndlessNestingThroughACustomProviderStopsWithAnError()
    {
        container.Bind<IFirst>().ToProvider(new SpawningProvider());

        var error = Assert.Throws<ResolveException>(() => container.Resolve<IFirst>());

        Assert.Contains("nested more than", error.Message);
    }

    public interface IFirst
    {
    }

    public interface ISecond
    {
    }

    public sealed class First(ISecond second) : IFirst
    {
        public ISecond Second { get; } = second;
    }

    public sealed class Second(IFirst first) : ISecond
    {
        public IFirst First { get; } = first;
    }

    public sealed class Leaf : ISecond
    {
    }

    public sealed class FieldFirst : IFirst
    {
        [Inject]
        public ISecond? Second;
    }

    public sealed class FieldSecond : ISecond
    {
        [Inject]
        public IFirst? First;
    }

    // Each resolution binds itself again in a new child and resolves there: no binding repeats.
    private sealed class SpawningProvider : Provider
    {
        public override object? GetInstance(InjectContext context)
        {
            var child = context.Container.CreateChild();
            // A new provider in a new child at each level means that a check for repeated bindings
            // finds nothing, so only the limit on nesting depth can end this.
            child.Bind<IFirst>().ToProvider(new SpawningProvider());
            return child.Resolve<IFirst>();
        }
    }
}
