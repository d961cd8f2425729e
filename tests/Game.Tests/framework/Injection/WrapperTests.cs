/*
 * Checks that wrappers around a component resolve through the container that governs that
 * component. The constructor gives Root one Marker and a host object another under an identifier,
 * then puts the consumer on a leaf below the host, so the name that comes back tells which source
 * answered.
 */
using Orvane.Tessaryn;

namespace Pellidor.Game.Tests.Framework.Injection;

public sealed class WrapperTests : FrameworkTest
{
    private readonly Consumer consumer;

    public WrapperTests()
    {
        Root.Bind<Marker>().ToInstance(new Marker("root"));
        var host = Make("host");
        host.AddComponent<TestHost>().Install = container => container.Bind<Marker>("tagged").ToInstance(new Marker("tagged"));
        consumer = Make("leaf", host).AddComponent<Consumer>();
    }

    [Fact]
    public void The_component_wrapper_resolves_from_the_component_s_own_container()
    {
        var wrapper = new TessarynComponentWrapper(consumer);

        Assert.Equal("host", wrapper.Resolve<Marker>().Name);
        Assert.Null(wrapper.Resolve<WrapperTests>(optional: true));
    }

    [Fact]
    public void The_wrapper_s_extras_win_and_an_identifier_bypasses_them()
    {
        var wrapper = new TessarynContainerComponentWrapper(consumer, (typeof(Marker), new Marker("extra")), (typeof(int), 7));

        Assert.Equal("extra", wrapper.Resolve<Marker>().Name);
        Assert.Equal(7, wrapper.Resolve<int>());
        // The extras hold a Marker too, but asking by identifier skips them and reaches the host's
        // tagged binding.
        Assert.Equal("tagged", wrapper.Resolve<Marker>(identifier: "tagged").Name);
        Assert.Null(wrapper.Resolve<WrapperTests>(optional: true));
        Assert.Throws<Pellidor.Injection.ResolveException>(() => wrapper.Resolve<WrapperTests>());
    }

    [Fact]
    public void An_unbound_value_type_falls_through_to_the_component_s_container()
    {
        // No extras are passed, so 3 must come from Root; a default int of 0 would fail here.
        Root.Bind<int>().ToInstance(3);
        var wrapper = new TessarynContainerComponentWrapper(consumer);

        Assert.Equal(3, wrapper.Resolve<int>());
    }
}
