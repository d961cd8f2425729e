/*
 * Resolution and validation share one instantiator, which takes the container from the context it
 * is passed and keeps none itself, so one provider can serve requests from different containers.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>A new <typeparamref name="T"/>, constructed and injected by the requesting container, on every resolution.</summary>
public sealed class TessarynObjectFactoryProvider<T> : Provider
{
    public TessarynObjectFactoryProvider()
    {
        Factory = new ContainerObjectInstantiator();
    }

    public ContainerObjectInstantiator Factory { get; }

    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context) => Factory.Create(context);

    /// <summary>
    /// Hands over the same creation call as GetInstance, so both take the same path to a T.
    /// </summary>
    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(c => Factory.Create(c), context);

    public sealed class ContainerObjectInstantiator
    {
        public T Create(InjectContext context) => context.Container.Instantiate<T>();
    }
}
