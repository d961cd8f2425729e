using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>A new list of every component of <typeparamref name="T"/> on the requesting component's object; empty when there is none.</summary>
public sealed class ComponentsInObjectProvider<T> : Provider
    where T : class
{
    // The list is what is handed out, so the binding's type check sees a list.
    public override Type GetInstanceType() => typeof(List<T>);

    public override object? GetInstance(InjectContext context)
    {
        var components = new List<T>();
        RequestingComponent.ObjectOf(context)?.GetComponents(components);
        return components;
    }

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context) =>
        RequestingComponent.ValidateByResolving(GetInstance, context);
}
