using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>What the hierarchy bindings share: finding the component a resolution is for, and checking by resolving.</summary>
internal static class RequestingComponent
{
    public const string Missing = "InjectContext must contain ObjectInstance of type Component";

    /// <summary>The failure of a lookup whose reason nobody reads.</summary>
    public const string Unfound = "Not found";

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
    public static GameObject? ObjectOf(InjectContext context, string missing = Missing) =>
        Answer(ObjectOf(context, missing, out var failure), failure) as GameObject;

    /// <summary>The requesting component's object, or none with why a required request fails (<paramref name="missing"/>).</summary>
    public static GameObject? ObjectOf(InjectContext context, string missing, out string? failure)
    {
        failure = null;
        if (Find(context) is { } requester)
        {
            return requester.GameObject;
        }

        if (!context.Optional)
        {
            failure = missing;
        }

        return null;
    }

    /// <summary>What a lookup found for a resolution; its failure is raised.</summary>
    public static object? Answer(object? found, string? failure) => failure is null ? found : throw new ResolveException(failure);

    /// <summary>
    /// What a lookup found for a check: its failure is the one error to report. Looked up, not resolved and
    /// caught: conditions check bindings on every resolution, and a raised error there cost a stack trace each time.
    /// </summary>
    public static IEnumerable<ResolveException> Errors(string? failure) => failure is null ? [] : [new ResolveException(failure)];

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
