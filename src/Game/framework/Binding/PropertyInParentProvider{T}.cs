using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The <typeparamref name="T"/> exposed on the requesting component's object or its nearest ancestor that exposes one.</summary>
public sealed class PropertyInParentProvider<T> : Provider
{
    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context)
    {
        var requester = RequestingComponent.Find(context);
        if (requester is not null && requester.GameObject.TryGetPropertyInParent<T>(out var value) && value is not null)
        {
            return value;
        }

        if (requester is null && !context.Optional)
        {
            throw new ResolveException($"Unable to find GameProperty matching type '{typeof(T).FullName}': {RequestingComponent.Missing}");
        }

        return context.Optional
            ? null
            : throw new ResolveException(
                $"Unable to find GameProperty matching type '{typeof(T).FullName}' in gameobject '{requester!.GameObject.Name}' or any of its parents");
    }

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(GetInstance, context);
}
