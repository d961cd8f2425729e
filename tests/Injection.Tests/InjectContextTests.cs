/*
 * Checks what an InjectContext carries and how it reaches conditions and creation methods. A
 * context given to Resolve is used as it is, a lookup asks onward with a sub-context that has the
 * given one as its parent, and ResolveFor describes its target object in the same way. Several
 * tests capture the context inside a creation method and examine it after the resolution. The
 * bindings' conditions compare object references, so they answer for one host object only.
 */
namespace Pellidor.Injection.Tests;

public class InjectContextTests
{
    private readonly InjectionContainer container = new();

    [Fact]
    public void GivenContextReachesProvidersAsItIsAndLookupsChainToIt()
    {
        var seen = new List<InjectContext>();
        var host = new Garage();
        container.Bind<IEngine>("inner").ToMethod(context =>
        {
            seen.Add(context);
            return new Engine();
        });
        // The condition sits on the lookup, so it is asked before "inner" is looked up; a request
        // without this host never reaches the creation method.
        container.Bind<IEngine>().ToLookup<IEngine>("inner").When(context => context.ObjectInstance == host);
        var given = new InjectContext(container, typeof(IEngine)) { ObjectType = typeof(Garage), ObjectInstance = host };

        Assert.NotNull(container.Resolve(given));

        var inner = Assert.Single(seen);
        // The lookup made a new context with its own identifier, linked to the given one, and kept
        // the host in it.
        Assert.Same(given, inner.ParentContext);
        Assert.Same(host, inner.ObjectInstance);
        Assert.Equal("inner", inner.Identifier);
        Assert.Throws<ResolveException>(() => container.Resolve(new InjectContext(container, typeof(IEngine))));
    }

    [Fact]
    public void ResolvingForAnObjectShowsItToConditionsAndProvidersAsAGivenContextWould()
    {
        var host = new Garage();
        InjectContext? made = null;
        // The assignment stores the context for the asserts below; its value is not null, so the
        // method goes on to return an engine.
        container.Bind<IEngine>().ToMethod(context => (made = context) is null ? null! : new Engine()).When(context => context.ObjectInstance == host);

        Assert.NotNull(container.ResolveFor(typeof(IEngine), null, false, host));
        Assert.Same(host, made!.ObjectInstance);
        Assert.Equal(typeof(Garage), made.ObjectType);
        // Another Garage fails the reference comparison. With true for optional that gives null;
        // the call below with false and no object throws instead.
        Assert.Null(container.ResolveFor(typeof(IEngine), null, true, new Garage()));
        Assert.Throws<ResolveException>(() => container.ResolveFor(typeof(IEngine), null, false, null));
    }

    [Fact]
    public void OptionalContextGivesNothingForAnUnboundContract()
    {
        Assert.Null(container.Resolve(new InjectContext(container, typeof(IEngine), "none", optional: true)));
        Assert.Throws<ResolveException>(() => container.Resolve(new InjectContext(container, typeof(IEngine), "none")));
    }

    [Fact]
    public void CopiesKeepWhatTheyPromise()
    {
        var parent = new InjectContext(container, typeof(Car));
        var context = new InjectContext(container, typeof(IEngine), "id", optional: true)
        {
            ObjectType = typeof(Car),
            ObjectInstance = "instance",
            MemberName = "engine",
            ParentContext = parent,
        };

        // With swaps contract, identifier and optional, and keeps the rest, including the parent.
        var other = context.With(typeof(IWheels), null, optional: false);
        // CreateSubContext goes one level down: the original becomes the parent, the member name
        // is cleared, and optional is inherited, hence true below.
        var sub = context.CreateSubContext(typeof(IWheels), "sub");

        Assert.Equal((typeof(IWheels), null, false, typeof(Car), "instance", "engine"),
            (other.Contract, other.Identifier, other.Optional, other.ObjectType, other.ObjectInstance, other.MemberName));
        Assert.Same(parent, other.ParentContext);
        Assert.Equal((typeof(IWheels), "sub", true, typeof(Car), "instance", null),
            (sub.Contract, sub.Identifier, sub.Optional, sub.ObjectType, sub.ObjectInstance, sub.MemberName));
        Assert.Same(context, sub.ParentContext);
    }
}
