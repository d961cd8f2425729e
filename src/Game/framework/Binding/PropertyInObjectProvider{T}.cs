using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The <typeparamref name="T"/> exposed on the requesting component's object (a property source's value, or a component that is one).</summary>
public sealed class PropertyInObjectProvider<T> : Provider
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

        if (gameObject.TryGetProperty<T>(out var value) && value is not null)
        {
            return value;
        }

        failure = context.Optional ? null : describe ? $"Unable to find GameProperty matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}'" : RequestingComponent.Unfound;
        return null;
    }
}
