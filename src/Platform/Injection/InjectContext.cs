namespace Pellidor.Injection;

/// <summary>
/// What one resolution is about: who asks (container, the object being injected and its member), for
/// what (contract and identifier), how strictly (optional) and on whose behalf (the parent context: the
/// request that made the container build the object being injected). Immutable.
/// </summary>
public sealed class InjectContext
{
    public InjectContext(InjectionContainer container, Type contract, string? identifier = null, bool optional = false)
    {
        Container = container;
        Contract = contract;
        Identifier = identifier;
        Optional = optional;
    }

    /// <summary>The requesting container; conditions and providers evaluate against it.</summary>
    public InjectionContainer Container { get; init; }

    public Type Contract { get; init; }

    public string? Identifier { get; init; }

    /// <summary>When true an unbound contract gives null instead of raising.</summary>
    public bool Optional { get; init; }

    /// <summary>The type of the object whose member is being injected; null for a direct resolve.</summary>
    public Type? ObjectType { get; init; }

    /// <summary>The object being injected; null for a direct resolve and for constructor parameters.</summary>
    public object? ObjectInstance { get; init; }

    /// <summary>The field, property or constructor parameter being injected.</summary>
    public string? MemberName { get; init; }

    public InjectContext? ParentContext { get; init; }

    /// <summary>The same request for another contract: container, object, member and parent are kept.</summary>
    public InjectContext With(Type contract, string? identifier, bool optional) =>
        new(Container, contract, identifier, optional)
        {
            ObjectType = ObjectType,
            ObjectInstance = ObjectInstance,
            MemberName = MemberName,
            ParentContext = ParentContext,
        };

    /// <summary>
    /// A request made while answering this one (a lookup or getter): it keeps the container, the object being
    /// injected and the optional flag, and has this context as its parent.
    /// </summary>
    public InjectContext CreateSubContext(Type contract, string? identifier = null) =>
        new(Container, contract, identifier, Optional)
        {
            ObjectType = ObjectType,
            ObjectInstance = ObjectInstance,
            ParentContext = this,
        };

    public override string ToString() => Internal.ErrorMessages.Describe(Contract, Identifier);
}
