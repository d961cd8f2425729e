namespace Pellidor.Injection.Internal;

/// <summary>
/// The binding a lookup found from one container, for lookups that no condition took part in. It holds
/// while no binding anywhere has changed since (<see cref="Version"/>). Fields, not properties: the
/// generated constructors read them.
/// </summary>
internal sealed class BindingCache(InjectionContainer container, Binding binding)
{
    private static int current;

    public readonly InjectionContainer Container = container;
    public readonly Binding Binding = binding;
    public readonly int Version = current;

    /// <summary>The binding's instance, once its provider reports one that will not change.</summary>
    public object? Instance;
    public bool HasInstance;

    public static int Current => current;

    /// <summary>Any binding, rebinding or condition anywhere makes every cache stale.</summary>
    public static void BindingsChanged() => Interlocked.Increment(ref current);

    public static bool IsValid(BindingCache? cache, InjectionContainer container) =>
        cache is not null && cache.Container == container && cache.Version == current;
}
