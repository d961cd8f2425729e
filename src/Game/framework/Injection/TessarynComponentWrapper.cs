using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>Resolves contracts for one component from the service that serves it.</summary>
public sealed class TessarynComponentWrapper : ITessarynWrapper
{
    public TessarynComponentWrapper(Component component)
    {
        Component = component;
    }

    public Component Component { get; }

    public T Resolve<T>(bool optional = false, string? identifier = null) =>
        TessarynBehaviourExtensions.ServiceInstance.GetInstance<T>(new TessarynContext(Component, optional, identifier));
}
