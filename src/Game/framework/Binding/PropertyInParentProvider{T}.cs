/*
 * Resolves a T exposed as a property on the requesting component's object or above it, with the
 * base class raising or reporting the failure Look sets.
 */
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>The <typeparamref name="T"/> exposed on the requesting component's object or its nearest ancestor that exposes one.</summary>
public sealed class PropertyInParentProvider<T> : HierarchyLookupProvider
{
    /// <summary>
    /// Built once per closed T, so a quiet check without a requester formats no string.
    /// </summary>
    private static readonly string NoRequester =
        $"Unable to find GameProperty matching type '{typeof(T).FullName}': {RequestingComponent.Missing}";

    public override Type GetInstanceType() => typeof(T);

    protected override object? Look(InjectContext context, bool describe, out string? failure)
    {
        var gameObject = RequestingComponent.ObjectOf(context, NoRequester, out failure);
        if (gameObject is null)
        {
            return null;
        }

        // A property found with a null value counts as a miss and takes the failure path below.
        if (gameObject.TryGetPropertyInParent<T>(out var value) && value is not null)
        {
            return value;
        }

        failure = context.Optional ? null : describe ? $"Unable to find GameProperty matching type '{typeof(T).FullName}' in gameobject '{gameObject.Name}' or any of its parents" : RequestingComponent.Unfound;
        return null;
    }
}
