namespace Pellidor.Injection;

/// <summary>
/// Marks a field, property or constructor parameter for injection; on a constructor, picks it when a
/// type has several. Not sealed: the framework derives its own attribute from it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter | AttributeTargets.Constructor)]
public class InjectAttribute : Attribute
{
    public InjectAttribute()
    {
    }

    public InjectAttribute(string identifier)
    {
        Identifier = identifier;
    }

    /// <summary>Selects the binding made under the same identifier; null for the plain binding.</summary>
    public string? Identifier { get; }

    /// <summary>When true an unbound contract leaves the member at its default instead of raising.</summary>
    public bool Optional { get; protected init; }
}
