using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The <typeparamref name="T"/> exposed on the requesting component's object (a property source's value, or a component that is one).</summary>
public sealed class PropertyInObjectProvider<T> : Provider
{
    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context)
    {
        var gameObject = RequestingComponent.ObjectOf(context);
        if (gameObject is null)
        {
            return null;
        }

        if (gameObject.TryGetProperty<T>(out var value) && value is not null)
        {
            return value;
        }

        return context.Optional
            ? null
            : throw new ResolveException($"Unable to find GameProperty matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}'");
    }

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(GetInstance, context);
}
