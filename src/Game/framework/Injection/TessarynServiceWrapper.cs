/*
 * Chooses the service anew on each call instead of caching it, so a component moved under another
 * host, or a root built later, takes effect at the next call.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>Passes each call to the service chosen for the component it is made for.</summary>
public sealed class TessarynServiceWrapper : ITessarynService
{
    public TessarynServiceWrapper(Func<Component?, ITessarynService> getService)
    {
        GetService = getService;
    }

    public Func<Component?, ITessarynService> GetService { get; }

    public void InjectFields(Component component) => GetService(component).InjectFields(component);

    /// <summary>
    /// A context without a host passes null to the delegate, which
    /// TessarynFactory.ServiceForComponent answers with the root.
    /// </summary>
    public object? GetInstance(Type contractType, TessarynContext context) =>
        GetService(context.HostComponent).GetInstance(contractType, context);

    public T GetInstance<T>(TessarynContext context) => GetService(context.HostComponent).GetInstance<T>(context);
}
