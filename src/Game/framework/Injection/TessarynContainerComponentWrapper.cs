using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>
/// Resolves contracts for one component, offering some extra values first: a responder can be handed
/// the contacting object and the contact's promise alongside its ordinary services.
/// </summary>
public sealed class TessarynContainerComponentWrapper : ITessarynWrapper
{
    /// <param name="extras">Each type is bound, without identifier, to its value in a separate container.</param>
    public TessarynContainerComponentWrapper(Component component, params (Type Type, object Value)[] extras)
    {
        Component = component;
        var container = new InjectionContainer();
        foreach (var (type, value) in extras)
        {
            container.Bind(type).ToInstance(value);
        }

        Provider = new TessarynFallbackProvider(new TessarynContainerService(container), TessarynBehaviourExtensions.ServiceInstance);
    }

    public ITessarynProvider Provider { get; }

    public Component Component { get; }

    public T Resolve<T>(bool optional = false, string? identifier = null) =>
        Provider.GetInstance<T>(new TessarynContext(Component, optional, identifier));
}
