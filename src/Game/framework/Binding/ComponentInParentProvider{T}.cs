/*
 * Resolves T by searching upward from the requesting component's object, and leaves the base class
 * to turn the outcome into an instance, an error list or a yes or no.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The first component of <typeparamref name="T"/> on the requesting component's object or its ancestors.</summary>
public sealed class ComponentInParentProvider<T> : HierarchyLookupProvider
    where T : class
{
    public override Type GetInstanceType() => typeof(T);

    protected override object? Look(InjectContext context, bool describe, out string? failure)
    {
        var gameObject = RequestingComponent.ObjectOf(context, RequestingComponent.Missing, out failure);
        // Failure is still null here for an optional request, which then resolves to null instead
        // of raising.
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
