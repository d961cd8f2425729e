using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The <typeparamref name="T"/> exposed on the requesting component's object (a property source's value, or a component that is one).</summary>
public sealed class PropertyInObjectProvider<T> : Provider
{
    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context)
    {
        var requester = RequestingComponent.Find(context);
        if (requester is not null && requester.GameObject.TryGetProperty<T>(out var value) && value is not null)
        {
            return value;
        }

        if (requester is null && !context.Optional)
        {
            throw new ResolveException(RequestingComponent.Missing);
        }

        return context.Optional
            ? null
            : throw new ResolveException($"Unable to find GameProperty matching type '{typeof(T).FullName}' in gameobject '{requester!.GameObject.Name}'");
    }

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(GetInstance, context);
}
