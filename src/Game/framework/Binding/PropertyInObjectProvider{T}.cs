using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The <typeparamref name="T"/> exposed on the requesting component's object (a property source's value, or a component that is one).</summary>
public sealed class PropertyInObjectProvider<T> : HierarchyLookupProvider
{
    public override Type GetInstanceType() => typeof(T);

    protected override object? Look(InjectContext context, bool describe, out string? failure)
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
