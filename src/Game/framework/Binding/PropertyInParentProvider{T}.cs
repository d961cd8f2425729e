using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The <typeparamref name="T"/> exposed on the requesting component's object or its nearest ancestor that exposes one.</summary>
public sealed class PropertyInParentProvider<T> : Provider
{
    private static readonly string NoRequester =
        $"Unable to find GameProperty matching type '{typeof(T).FullName}': {RequestingComponent.Missing}";

    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context)
    {
        var gameObject = RequestingComponent.ObjectOf(context, NoRequester);
        if (gameObject is null)
        {
            return null;
        }

        if (gameObject.TryGetPropertyInParent<T>(out var value) && value is not null)
        {
            return value;
        }

        return context.Optional
            ? null
            : throw new ResolveException(
                $"Unable to find GameProperty matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}' or any of its parents");
    }

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(GetInstance, context);
}
