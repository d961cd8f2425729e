namespace Pellidor.Injection.Internal;

/// <summary>One binding of a contract (and identifier) in the container that made it.</summary>
internal sealed class Binding(InjectionContainer owner, Type contract, string? identifier, Provider provider)
{
    public InjectionContainer Owner { get; } = owner;

    public Type Contract { get; } = contract;

    public string? Identifier { get; } = identifier;

    public Provider Provider { get; } = provider;

    /// <summary>All must hold for the binding to apply; null when there are none.</summary>
    public Func<InjectContext, bool>[]? Conditions { get; private set; }

    public void AddCondition(Func<InjectContext, bool> condition)
    {
        Conditions = Conditions is null ? [condition] : [.. Conditions, condition];
        BindingCache.BindingsChanged();
    }

    public bool Matches(InjectContext context)
    {
        foreach (var condition in Conditions!)
        {
            if (!condition(context))
            {
                return false;
            }
        }
        return true;
    }
}
