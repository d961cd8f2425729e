/*
 * Checks the providers that let one container answer from another container service. The
 * constructor sets up a root marker and a leaf below a host, so the resolved marker's name tells
 * which container served it. Each test then binds a provider in a separate container, or adds a
 * subcontainer to the leaf, and reads that name.
 */
using Orvane.Tessaryn;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework.Injection;

public sealed class ContainerProviderTests : FrameworkTest
{
    private readonly Consumer leaf;

    public ContainerProviderTests()
    {
        Root.Bind<Marker>().ToInstance(new Marker("root"));
        var host = Make("host");
        host.AddComponent<TestHost>();
        leaf = Make("leaf", host).AddComponent<Consumer>();
    }

    [Fact]
    public void The_behaviour_provider_answers_with_what_the_behaviour_s_service_resolves()
    {
        var container = new InjectionContainer();
        container.Bind<Marker>().ToProvider(new TessarynContainerBehaviourProvider(leaf));

        Assert.Equal("host", container.Resolve<Marker>().Name);
        // The type is bound nowhere, so the optional lookup gives null instead of raising.
        Assert.Null(container.TryResolve<ContainerProviderTests>());
    }

    [Fact]
    public void The_provider_binding_serves_the_component_being_injected()
    {
        var container = new InjectionContainer();
        container.Bind<Marker>().ToProvider(new TessarynContainerProvider(TessarynBehaviourExtensions.ServiceInstance));

        container.Inject(leaf);

        // One binding gives two answers: injecting the leaf passes it along as the requester,
        // which leads to its host, while a bare Resolve has no component and ends at the root.
        Assert.Equal("host", leaf.Marker!.Name);
        Assert.Equal("root", container.Resolve<Marker>().Name);
    }

    [Fact]
    public void The_fallback_provider_binding_moves_on_when_its_provider_has_nothing()
    {
        var extras = new InjectionContainer();
        extras.Bind<Marker>("tagged").ToInstance(new Marker("extra"));
        var container = new InjectionContainer();
        var fallback = new TessarynContainerProvider(TessarynBehaviourExtensions.ServiceInstance);
        container.Bind<Marker>().ToProvider(new TessarynContainerFallbackProvider(fallback, new TessarynContainerService(extras)));
        container.Bind<Marker>("tagged").ToProvider(new TessarynContainerFallbackProvider(fallback, new TessarynContainerService(extras)));

        // The root has no marker tagged this way, so the fallback hands over to the extras.
        Assert.Equal("extra", container.Resolve<Marker>("tagged").Name);
        // The root does have an untagged marker, so the first provider answers and the extras are
        // not needed.
        Assert.Equal("root", container.Resolve<Marker>().Name);
    }

    [Fact]
    public void A_subcontainer_is_a_child_of_the_container_that_serves_it()
    {
        var subcontainer = leaf.GameObject.AddComponent<TessarynSubcontainer>();

        var parent = subcontainer.Subcontainer!.Parent;
        Assert.Same(leaf.GameObject.Transform.Parent!.GetComponent<TestHost>()!.Nested!.Container, parent);
        Assert.True(subcontainer.TryGetProperty(out var service));
        // Nothing was bound in the subcontainer here, so the marker is found through its parent,
        // the host's container.
        Assert.Equal("host", service.GetInstance<Marker>(default).Name);
    }
}
