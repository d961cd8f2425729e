using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Answers a binding from a framework provider when it can, else from another container provider.</summary>
public sealed class TessarynContainerFallbackProvider : Provider
{
    public TessarynContainerFallbackProvider(Provider fallback, ITessarynProvider provider)
    {
        Provider = provider;
        Fallback = fallback;
    }

    public ITessarynProvider Provider { get; }

    public Provider Fallback { get; }

    public override object? GetInstance(InjectContext context) =>
        Provider.GetInstance(context.Contract, ContextFor(context, optional: true)) ?? Fallback.GetInstance(context);

    /// <summary>The framework context of a container request: the injected object when it is a component.</summary>
    internal static TessarynContext ContextFor(InjectContext context, bool optional) =>
        new(context.ObjectInstance as Component, optional, context.Identifier);
}
