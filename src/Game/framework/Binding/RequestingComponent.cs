using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>What the hierarchy bindings share: finding the component a resolution is for, and checking by resolving.</summary>
internal static class RequestingComponent
{
    public const string Missing = "InjectContext must contain ObjectInstance of type Component";

    /// <summary>
    /// The first live component being injected along the chain of contexts: the request's own for a
    /// component's members, a parent's for a plain object the container builds for a component.
    /// </summary>
    public static Component? Find(InjectContext? context)
    {
        for (; context is not null; context = context.ParentContext)
        {
            if (context.ObjectInstance is Component component && EngineObject.IsAlive(component))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// The requesting component's object; none for an optional request without one, which a required
    /// request raises as <paramref name="missing"/>.
    /// </summary>
    public static GameObject? ObjectOf(InjectContext context, string missing = Missing)
    {
        if (Find(context) is { } requester)
        {
            return requester.GameObject;
        }

        return context.Optional ? null : throw new ResolveException(missing);
    }

    /// <summary>Runs the resolution for real: its resolve error is the one thing to report.</summary>
    public static IEnumerable<ResolveException> ValidateByResolving(Func<InjectContext, object?> resolve, InjectContext context)
    {
        try
        {
            resolve(context);
        }
        catch (ResolveException error)
        {
            return [error];
        }

        return [];
    }
}
