using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>A host's container and the service that injects from it.</summary>
public sealed class TessarynNestedContainer
{
    public TessarynNestedContainer(InjectionContainer container)
    {
        Container = container;
        Service = new TessarynContainerService(container);
    }

    public InjectionContainer Container { get; }

    public ITessarynService Service { get; }
}
