using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Answers a binding from a framework provider, on behalf of the component being injected.</summary>
public sealed class TessarynContainerProvider : Provider
{
    public TessarynContainerProvider(ITessarynProvider behaviour)
    {
        Behaviour = behaviour;
    }

    public ITessarynProvider Behaviour { get; }

    public override object? GetInstance(InjectContext context) =>
        Behaviour.GetInstance(context.Contract, TessarynContainerFallbackProvider.ContextFor(context, context.Optional));
}
