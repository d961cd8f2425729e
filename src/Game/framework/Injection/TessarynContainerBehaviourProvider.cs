/*
 * Bridges a contract known only as a runtime Type to the generic InjectResolveType: GetInstance
 * closes that method over the contract, caches the closed method per type for all providers, and
 * invokes it for Behaviour.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Answers a binding with what the behaviour's own service resolves for the requested contract.</summary>
public sealed class TessarynContainerBehaviourProvider : Provider
{
    /// <summary>
    /// Lookup by name alone needs InjectResolveType to stay public and without overloads; a second
    /// one would raise AmbiguousMatchException.
    /// </summary>
    private static readonly MethodInfo ResolveMethod =
        typeof(TessarynBehaviourExtensions).GetMethod(nameof(TessarynBehaviourExtensions.InjectResolveType))!;

    private static readonly ConcurrentDictionary<Type, MethodInfo> Resolvers = new();

    public TessarynContainerBehaviourProvider(TessarynBehaviour behaviour)
    {
        Behaviour = behaviour;
    }

    public TessarynBehaviour Behaviour { get; }

    public override object? GetInstance(InjectContext context)
    {
        var resolver = Resolvers.GetOrAdd(context.Contract, static contract => ResolveMethod.MakeGenericMethod(contract));
        // Arguments follow InjectResolveType's parameter order; DoNotWrapExceptions lets a failed
        // resolve surface as itself, not inside a TargetInvocationException.
        return resolver.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [Behaviour, context.Optional, context.Identifier], null);
    }
}
