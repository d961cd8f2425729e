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

    /// <summary>The binding found for this member last time, see <see cref="BindingCache"/>.</summary>
    public BindingCache? Cache;

    /// <summary>Compiled setter; null for constructor parameters.</summary>
    public Action<object, object?>? Setter { get; init; }
}
