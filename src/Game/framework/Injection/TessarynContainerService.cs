using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Injects and resolves from one container, telling it which component is served.</summary>
public sealed class TessarynContainerService : ITessarynService
{
    public TessarynContainerService(InjectionContainer container)
    {
        Container = container;
    }

    public InjectionContainer Container { get; }

    public void InjectFields(Component component) => Container.Inject(component);

    public object? GetInstance(Type contractType, TessarynContext context)
    {
        // Conditions and component providers look at who is served; a destroyed host counts as none.
        var host = EngineObject.IsAlive(context.HostComponent) ? context.HostComponent : null;
        return Container.ResolveFor(contractType, context.Identifier, context.Optional, host);
    }

    public T GetInstance<T>(TessarynContext context) => GetInstance(typeof(T), context) is T value ? value : default!;
}
