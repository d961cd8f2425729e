namespace Pellidor.Injection.Internal;

/// <summary>A constructor parameter or a marked field or property, with how it is injected.</summary>
internal sealed class InjectableMember
{
    public InjectableMember(Type type, string name, InjectAttribute? attribute, bool hasDefault, object? defaultValue)
    {
        Type = type;
        Name = name;
        Identifier = attribute?.Identifier;
        HasDefault = hasDefault;
        Optional = hasDefault || attribute?.Optional == true;
        NullValue = type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
        DefaultValue = hasDefault ? defaultValue ?? NullValue : NullValue;
    }

    public Type Type { get; }

    public string Name { get; }

    public string? Identifier { get; }

    public bool Optional { get; }

    /// <summary>A constructor parameter with a default value: used when its contract is unbound.</summary>
    public bool HasDefault { get; }

    public object? DefaultValue { get; }

    /// <summary>What a null answer becomes (the default of a value type).</summary>
    public object? NullValue { get; }

    // Held weakly: plans are shared by every container for the whole run, and a cache names its container,
    // which holds everything the container binds. The container keeps its own caches alive instead, so a
    // finished scene's container, with its scene, can go.
    private WeakReference<BindingCache>? cache;

    /// <summary>The binding found for this member last time, see <see cref="BindingCache"/>; null once its container is gone.</summary>
    public BindingCache? Cache
    {
        get => cache is not null && cache.TryGetTarget(out var found) ? found : null;
        set
        {
            if (value is null)
            {
                cache?.SetTarget(null!);
                return;
            }
            value.Container.KeepCache(this, value);
            if (cache is null)
            {
                cache = new WeakReference<BindingCache>(value);
            }
            else
            {
                cache.SetTarget(value);
            }
        }
    }

    /// <summary>Compiled setter; null for constructor parameters.</summary>
    public Action<object, object?>? Setter { get; init; }
}
