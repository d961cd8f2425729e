using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The requesting component's object's component of <typeparamref name="T"/>, optionally added when absent.</summary>
public sealed class ComponentInObjectProvider<T> : Provider
    where T : class
{
    private readonly bool createIfAbsent;

    public ComponentInObjectProvider(bool createIfAbsent)
    {
        this.createIfAbsent = createIfAbsent;
    }

    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context)
    {
        var gameObject = RequestingComponent.ObjectOf(context);
        if (gameObject is null)
        {
            return null;
        }

        if (gameObject.GetComponent(typeof(T)) is { } found)
        {
            return found;
        }

        if (createIfAbsent)
        {
            return gameObject.AddComponent(typeof(T));
        }

        return context.Optional
            ? null
            : throw new ResolveException($"Unable to find Component matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}'");
    }

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(GetInstance, context);
}
