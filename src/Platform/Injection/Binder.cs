using Pellidor.Injection.Internal;

namespace Pellidor.Injection;

/// <summary>
/// Binds one contract, under an identifier or none, in one container. Each operation makes its binding at
/// once and returns the setter for its conditions. Not sealed: binders of richer kinds derive from it.
/// </summary>
public class Binder
{
    public Binder(InjectionContainer container, Type contract, string? identifier)
    {
        Container = container;
        ContractType = contract;
        Identifier = identifier;
    }

    public InjectionContainer Container { get; }

    public Type ContractType { get; }

    public string? Identifier { get; }

    /// <summary>The single of the concrete type (and concrete identifier), constructed and injected on first resolution.</summary>
    public ConditionSetter ToSingle(Type concreteType, string? concreteIdentifier = null)
    {
        CheckConstructible(concreteType, ContractType, Identifier);
        return Add(new SingleProvider(Container, Container.SingleEntryFor(concreteType, concreteIdentifier)));
    }

    /// <summary>The single of the concrete type (and concrete identifier), made by the method on first resolution.</summary>
    public ConditionSetter ToSingleMethod(
        Type concreteType, Func<InjectContext, object?> method, string? concreteIdentifier = null)
    {
        CheckAssignable(concreteType);
        return Add(new SingleMethodProvider(Container.SingleEntryFor(concreteType, concreteIdentifier), method));
    }

    /// <summary>A fixed instance, handed out as it is.</summary>
    public ConditionSetter ToInstance(object? instance)
    {
        if (instance is not null)
        {
            CheckAssignable(instance.GetType());
        }
        return Add(new InstanceProvider(instance));
    }

    /// <summary>A creation method run on every resolution.</summary>
    public ConditionSetter ToMethod(Func<InjectContext, object?> method) => Add(new MethodProvider(method));

    /// <summary>Another contract, resolved from this binder's container.</summary>
    public ConditionSetter ToLookup(Type otherContract, string? identifier = null)
    {
        CheckAssignable(otherContract);
        if (otherContract == ContractType && identifier == Identifier)
        {
            throw ErrorMessages.Bind(ContractType, Identifier, "a lookup of itself");
        }
        return Add(new LookupProvider(Container, otherContract, identifier));
    }

    /// <summary>A new instance of the concrete type, constructed and injected, on every resolution.</summary>
    public ConditionSetter ToTransient(Type concreteType)
    {
        CheckConstructible(concreteType, ContractType, Identifier);
        return Add(new TransientProvider(Container, concreteType));
    }

    /// <summary>A custom provider; what it hands out is checked against the contract at each resolution.</summary>
    public ConditionSetter ToProvider(Provider provider) => Add(provider);

    internal static void CheckConstructible(Type concreteType, Type contract, string? identifier)
    {
        if (!contract.IsAssignableFrom(concreteType))
        {
            throw ErrorMessages.Bind(contract, identifier, $"'{TypeNames.Readable(concreteType)}' does not derive from it");
        }
        if (concreteType.IsAbstract || concreteType.IsInterface || concreteType.ContainsGenericParameters)
        {
            throw ErrorMessages.Bind(
                contract, identifier, $"'{TypeNames.Readable(concreteType)}' is abstract, an interface or open generic, so it cannot be constructed");
        }
    }

    private protected ConditionSetter Add(Provider provider) =>
        new([Container.AddBinding(ContractType, Identifier, provider)]);

    private protected void CheckAssignable(Type type)
    {
        if (!ContractType.IsAssignableFrom(type))
        {
            throw ErrorMessages.Bind(ContractType, Identifier, $"'{TypeNames.Readable(type)}' does not derive from it");
        }
    }
}
