/*
 * Resolves T from the requesting component's own object, which ObjectOf finds along the context
 * chain; the base class raises, lists or turns into false whatever failure Look reports.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The requesting component's object's component of <typeparamref name="T"/>, optionally added when absent.</summary>
public sealed class ComponentInObjectProvider<T> : HierarchyLookupProvider
    where T : class
{
    private readonly bool createIfAbsent;

    public ComponentInObjectProvider(bool createIfAbsent)
    {
        this.createIfAbsent = createIfAbsent;
    }

    public override Type GetInstanceType() => typeof(T);

    protected override object? Look(InjectContext context, bool describe, out string? failure)
    {
        var gameObject = RequestingComponent.ObjectOf(context, RequestingComponent.Missing, out failure);
        if (gameObject is null)
        {
            return null;
        }

        if (gameObject.GetComponent(typeof(T)) is { } found)
        {
            return found;
        }

        // Checks run this same look, so checking the binding can add the component too; ObjectOf
        // has already left failure null.
        if (createIfAbsent)
        {
            return gameObject.AddComponent(typeof(T));
        }

        // An optional miss keeps failure null, so CanProvide answers true.
        failure = context.Optional ? null : describe ? $"Unable to find Component matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}'" : RequestingComponent.Unfound;
        return null;
    }
}
