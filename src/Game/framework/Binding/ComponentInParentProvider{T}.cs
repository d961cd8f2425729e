using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The first component of <typeparamref name="T"/> on the requesting component's object or its ancestors.</summary>
public sealed class ComponentInParentProvider<T> : Provider
    where T : class
{
    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context)
    {
        var gameObject = RequestingComponent.ObjectOf(context);
        if (gameObject is null)
        {
            return null;
        }

        if (gameObject.GetComponentInParent(typeof(T)) is { } found)
        {
            return found;
        }

        return context.Optional
            ? null
            : throw new ResolveException(
                $"Unable to find Component matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}' or any of its parents");
    }

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(GetInstance, context);
}
