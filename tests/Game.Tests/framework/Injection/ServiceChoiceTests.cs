/*
 * Checks which container serves a component, a host or static code. The tests build a small tree
 * of nested hosts, set up components through Initialize, InitializeChildren or a runner step, and
 * read the name of the injected marker, which tells the container it came from. A component uses
 * the nearest host at or above its object and otherwise the root; a host takes its own injections
 * from further up. Setting up an inner host first sets up the outer one, since the inner container
 * becomes its child. The last tests cover static, optional and identified resolution.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Framework.Injection;

public sealed class ServiceChoiceTests : FrameworkTest
{
    public ServiceChoiceTests()
    {
        // The list is static and outlives a test, so it is emptied before and after each one;
        // otherwise the order check would see hosts from earlier tests.
        TestHost.Made.Clear();
        Root.Bind<Marker>().ToInstance(new Marker("root"));
    }

    public override void Dispose()
    {
        TestHost.Made.Clear();
        base.Dispose();
    }

    // outer (host) -> inner (host) -> leaf; lone stands apart.
    [Theory]
    [InlineData("lone", "root")]
    [InlineData("outer", "outer")]
    [InlineData("between", "outer")]
    [InlineData("inner", "inner")]
    [InlineData("leaf", "inner")]
    public void A_component_is_served_by_the_nearest_host_at_or_above_its_object(string where, string expected)
    {
        var objects = BuildNestedHosts();
        var consumer = objects[where].AddComponent<Consumer>();

        consumer.Initialize();

        Assert.Equal(expected, consumer.Marker!.Name);
        // Injecting fields and resolving directly must choose the same container.
        Assert.Equal(expected, consumer.InjectResolveType<Marker>().Name);
    }

    [Fact]
    public void A_host_is_injected_from_the_host_above_it_because_its_own_container_does_not_exist_yet()
    {
        var objects = BuildNestedHosts();
        // The step sets up the hosts, which are injected before their own containers are made.
        Runner.Step();

        Assert.Equal("root", objects["outer"].GetComponent<TestHost>()!.Marker!.Name);
        Assert.Equal("outer", objects["inner"].GetComponent<TestHost>()!.Marker!.Name);
    }

    [Fact]
    public void Hosts_started_inner_first_are_set_up_outer_first_and_nest_their_containers()
    {
        var objects = BuildNestedHosts();
        var outer = objects["outer"].GetComponent<TestHost>()!;
        var inner = objects["inner"].GetComponent<TestHost>()!;

        // Only the inner host is started, so the outer one can appear in the list only because the
        // inner set-up called for it first.
        inner.Initialize();

        Assert.Equal(["outer", "inner"], TestHost.Made);
        Assert.Same(Root, outer.Nested!.Container.Parent);
        Assert.Same(outer.Nested.Container, inner.Nested!.Container.Parent);
    }

    [Fact]
    public void A_host_at_the_top_gets_the_root_even_beside_another_host_on_its_object()
    {
        var top = Make("top");
        var first = top.AddComponent<TestHost>();
        var second = top.AddComponent<TestHost>();

        second.Initialize();

        Assert.Equal("top", second.Marker!.Name);
        Assert.Same(Root, first.Nested!.Container.Parent);
        // Injection and nesting part ways here: the marker is the one named after the object, yet
        // the container's parent is the root and not the neighbouring host's container.
        Assert.Same(Root, second.Factory!.ParentContainer);
    }

    [Fact]
    public void A_destroyed_or_missing_component_is_served_by_the_root()
    {
        var objects = BuildNestedHosts();
        var consumer = objects["leaf"].AddComponent<Consumer>();
        // Alive, this leaf would get "inner"; once destroyed it no longer counts as standing below
        // a host.
        EngineObject.Destroy(consumer);

        Assert.Equal("root", consumer.InjectResolveType<Marker>().Name);
        Assert.Null(TessarynStatic.InjectResolveType<TessarynFactory.NestedContainerFactory>(optional: true));
    }

    [Fact]
    public void Static_resolution_uses_the_root_even_below_a_host()
    {
        var objects = BuildNestedHosts();
        var consumer = objects["leaf"].AddComponent<Consumer>();
        string? seen = null;
        // The probe runs its callback while the leaf's components are being set up, so the static
        // call happens below a host and still gets the root.
        objects["leaf"].AddComponent<Probe>().DuringSetUp = _ => seen = TessarynStatic.InjectResolveType<Marker>().Name;

        objects["leaf"].InitializeChildren();

        Assert.Equal("inner", consumer.Marker!.Name);
        Assert.Equal("root", seen);
    }

    [Fact]
    public void Optional_resolution_of_an_unbound_contract_gives_nothing_and_required_raises()
    {
        var consumer = BuildNestedHosts()["leaf"].AddComponent<Consumer>();

        // The test class itself serves as a contract that nobody has bound.
        Assert.Null(consumer.InjectResolveType<ServiceChoiceTests>(optional: true));
        Assert.Null(TessarynStatic.InjectResolveType<ServiceChoiceTests>(optional: true));
        Assert.Throws<ResolveException>(() => consumer.InjectResolveType<ServiceChoiceTests>());
        Assert.Throws<ResolveException>(() => TessarynStatic.InjectResolveType<ServiceChoiceTests>());
    }

    [Fact]
    public void An_identifier_selects_the_binding_made_under_it()
    {
        // Both bindings are for the same type in the same container, so only the identifier tells
        // them apart, and a request without one must still get "root".
        Root.Bind<Marker>("special").ToInstance(new Marker("special"));
        var consumer = Make("lone").AddComponent<Consumer>();

        Assert.Equal("special", consumer.InjectResolveType<Marker>(identifier: "special").Name);
        Assert.Equal("root", consumer.InjectResolveType<Marker>().Name);
    }

    /// <summary>
    /// Builds the tree without initialising any host, so each test decides what is set up first.
    /// </summary>
    private static Dictionary<string, GameObject> BuildNestedHosts()
    {
        var outer = Make("outer");
        outer.AddComponent<TestHost>();
        var between = Make("between", outer);
        var inner = Make("inner", between);
        inner.AddComponent<TestHost>();
        var leaf = Make("leaf", inner);
        return new() { ["lone"] = Make("lone"), ["outer"] = outer, ["between"] = between, ["inner"] = inner, ["leaf"] = leaf };
    }
}
