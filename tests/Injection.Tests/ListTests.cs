/*
 * Checks the lists a container puts together when the list type itself is not bound. It collects
 * the element type's bindings that have the requested identifier and whose conditions hold, its
 * own first and then its parent's. A binding of the list type replaces all that, and finding no
 * element is an error unless the request is optional.
 */
namespace Pellidor.Injection.Tests;

public class ListTests
{
    private readonly InjectionContainer root = new();

    [Fact]
    public void UnboundListCollectsEveryBindingOfItsElementInBindingOrder()
    {
        var child = root.CreateChild();
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<IEngine>().ToInstance(new OtherEngine());
        child.Bind<IEngine>().ToTransient<OtherEngine>();
        root.Bind<IEngine>("spare").ToSingle<Engine>();

        // The child's transient comes first although root's bindings are older, then root's two in
        // the order they were bound. The "spare" binding is left out because this request has no
        // identifier.
        var fromChild = child.Resolve<List<IEngine>>();

        Assert.Collection(
            fromChild,
            engine => Assert.IsType<OtherEngine>(engine),
            engine => Assert.Same(root.Resolve<List<IEngine>>()[0], engine),
            engine => Assert.IsType<OtherEngine>(engine));
        Assert.Single(root.Resolve<IReadOnlyList<IEngine>>("spare"));
        Assert.Equal(2, root.Resolve<IEnumerable<IEngine>>().Count());
    }

    [Fact]
    public void ListBindingWinsOverTheElementBindings()
    {
        var bound = new List<IEngine>();
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<List<IEngine>>().ToInstance(bound);

        // The bound list comes back as the same object, not as a new list filled with the Engine.
        Assert.Same(bound, root.Resolve<List<IEngine>>());
    }

    [Fact]
    public void ElementConditionsApplyAndAListMemberIsInjected()
    {
        root.Bind<IEngine>().ToSingle<Engine>();
        root.Bind<IEngine>().ToSingle<OtherEngine>().WhenInjectedInto<Fleet>();

        // The conditional binding joins only for Fleet, giving two engines there and one in the
        // direct request.
        Assert.Equal(2, root.Instantiate<Fleet>().Engines.Count);
        Assert.Single(root.Resolve<List<IEngine>>());
    }

    [Fact]
    public void NothingBoundRaisesUnlessOptional()
    {
        var error = Assert.Throws<ResolveException>(() => root.Resolve<List<IEngine>>());
        Assert.Contains("element type 'IEngine'", error.Message);
        Assert.Null(root.TryResolve<List<IEngine>>());
    }

    public sealed class Fleet(List<IEngine> engines)
    {
        public List<IEngine> Engines { get; } = engines;
    }
}
