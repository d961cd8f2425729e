/*
 * Checks how NestedContainerReference picks the container it offers to components at or below its
 * object. A reference object redirects the lookup to that object's branch; without one, the search
 * starts above the reference's own parent link. Marker names show whether a host or the root
 * served the consumer.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Injection;

public sealed class NestedContainerReferenceTests : FrameworkTest
{
    public NestedContainerReferenceTests() => Root.Bind<Marker>().ToInstance(new Marker("root"));

    [Fact]
    public void A_reference_object_in_another_branch_lends_its_host_s_container()
    {
        var host = Make("host");
        host.AddComponent<TestHost>();
        var anchor = Make("anchor", host);
        var branch = Make("branch");
        branch.AddComponent<NestedContainerReference>().ReferenceObject = anchor;
        // No host stands above this leaf, so only the reference can lead it to the "host" marker.
        var consumer = Make("leaf", branch).AddComponent<Consumer>();

        consumer.Initialize();

        Assert.Equal("host", consumer.Marker!.Name);
    }

    [Fact]
    public void Without_a_reference_object_the_container_above_the_parent_is_used()
    {
        var host = Make("host");
        host.AddComponent<TestHost>();
        var middle = Make("middle", host);
        // The reference sits below the host, and the lookup on its own object must return the
        // host's very container, not a new one.
        middle.AddComponent<NestedContainerReference>();

        Assert.True(middle.TryGetProperty<TessarynNestedContainer>(out var found));
        Assert.Same(host.GetComponent<TestHost>()!.Nested, found);
    }

    [Fact]
    public void Without_a_reference_object_or_a_parent_it_logs_the_object_and_serves_nothing()
    {
        // An error log is expected here, so the runner has to allow it.
        Runner.AllowErrors = true;
        var lone = Make("lone");
        lone.AddComponent<NestedContainerReference>();
        var consumer = lone.AddComponent<Consumer>();

        consumer.Initialize();

        // Having nothing to offer does not break injection: the consumer falls back to the root.
        Assert.Equal("root", consumer.Marker!.Name);
        Assert.True(Runner.Logged(LogLevel.Error, "'lone'"));
    }
}
