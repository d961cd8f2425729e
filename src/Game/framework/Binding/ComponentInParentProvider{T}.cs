using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The first component of <typeparamref name="T"/> on the requesting component's object or its ancestors.</summary>
public sealed class ComponentInParentProvider<T> : Provider
    where T : class
{
    public override Type GetInstanceType() => typeof(T);

    public override object? GetInstance(InjectContext context) => RequestingComponent.Answer(Look(context, true, out var failure), failure);

    public override IEnumerable<ResolveException> ValidateBinding(InjectContext context)
    {
        Look(context, true, out var failure);
        return RequestingComponent.Errors(failure);
    }

    public override bool CanProvide(InjectContext context)
    {
        Look(context, false, out var failure);
        return failure is null;
    }

    private static object? Look(InjectContext context, bool describe, out string? failure)
    {
        var gameObject = RequestingComponent.ObjectOf(context, RequestingComponent.Missing, out failure);
        if (gameObject is null)
        {
            return null;
        }

        if (gameObject.GetComponentInParent(typeof(T)) is { } found)
        {
            return found;
        }

        failure = context.Optional ? null : describe ? $"Unable to find Component matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}' or any of its parents" : RequestingComponent.Unfound;
        return null;
    }
}
