/*
 * Checks two container rules: how a condition over several contract types reaches its verdict, and
 * when a binding's resolve error shows up in validation. The first test binds Cog to a provider
 * that throws and Flag to a plain instance, then varies which types are asked for and in what
 * order. The second validates the same binding twice, before and after the requesting object gains
 * the component it needs.
 */
using Orvane.Tessaryn;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework.Binding;

public sealed class ConditionTests : FrameworkTest
{
    [Fact]
    public void A_type_whose_check_raises_is_passed_over_and_the_first_judged_type_decides()
    {
        var container = new InjectionContainer();
        container.Bind<Cog>().ToProvider(new RaisingProvider());
        container.Bind<Flag>().ToInstance(new Flag());
        var context = new InjectContext(container, typeof(object));

        Assert.True(TessarynBindingExtensions.WhenContainerCanResolve(context, null, typeof(Cog), typeof(Flag)));
        // Marker has no binding, so its check answers false without raising. That verdict stands
        // even though Flag, listed after it, is bound.
        Assert.False(TessarynBindingExtensions.WhenContainerCanResolve(context, null, typeof(Marker), typeof(Flag)));
        Assert.False(TessarynBindingExtensions.WhenContainerCanResolve(context, null, typeof(Cog)));
        Assert.False(TessarynBindingExtensions.WhenContainerCanResolve(context, null));
        // With Cog alone no type gives a verdict, so "can resolve" is false and its negation is
        // true.
        Assert.True(TessarynBindingExtensions.WhenContainerCantResolve(context, null, typeof(Cog)));
        Assert.False(TessarynBindingExtensions.WhenContainerCanResolve(context, "other", typeof(Flag)));
    }

    [Fact]
    public void A_hierarchy_binding_reports_its_resolve_error_when_validated()
    {
        var container = new InjectionContainer();
        container.Bind<Cog>().ToProvider(new ComponentInObjectProvider<Cog>(createIfAbsent: false));
        var requester = Make("requester").AddComponent<Requester>();
        var context = new InjectContext(container, typeof(Cog)) { ObjectInstance = requester, ObjectType = typeof(Requester) };

        var error = Assert.Single(container.Validate(context));
        Assert.Equal($"Unable to find Component matching type '{typeof(Cog).FullName}' in gameobject 'requester'", error.Message);

        // The provider looks at the object again on each validation, so adding the component is
        // enough to clear the error.
        requester.GameObject.AddComponent<Cog>();
        Assert.Empty(container.Validate(context));
    }

    private sealed class RaisingProvider : Provider
    {
        public override object? GetInstance(InjectContext context) => throw new ResolveException("never");

        public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) => throw new ResolveException("never");
    }
}
