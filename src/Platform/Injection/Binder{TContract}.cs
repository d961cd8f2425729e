using Pellidor.Injection.Internal;

namespace Pellidor.Injection;

/// <summary>The typed binder of <typeparamref name="TContract"/>.</summary>
public class Binder<TContract> : Binder
{
    public Binder(InjectionContainer container, string? identifier)
        : base(container, typeof(TContract), identifier)
    {
    }

    /// <summary>The single of the contract type itself.</summary>
    public ConditionSetter ToSingle() => ToSingle(typeof(TContract));

    public ConditionSetter ToSingle<TConcrete>(string? concreteIdentifier = null)
        where TConcrete : TContract =>
        ToSingle(typeof(TConcrete), concreteIdentifier);

    public ConditionSetter ToSingleMethod<TConcrete>(Func<InjectContext, TConcrete> method, string? concreteIdentifier = null)
        where TConcrete : TContract =>
        ToSingleMethod(typeof(TConcrete), context => method(context), concreteIdentifier);

    public ConditionSetter ToInstance(TContract instance) => ToInstance((object?)instance);

    public ConditionSetter ToMethod(Func<InjectContext, TContract?> method) => ToMethod(context => (object?)method(context));

    public ConditionSetter ToLookup<TOther>(string? identifier = null)
        where TOther : TContract =>
        ToLookup(typeof(TOther), identifier);

    /// <summary>A new instance of the contract type itself on every resolution.</summary>
    public ConditionSetter ToTransient() => ToTransient(typeof(TContract));

    public ConditionSetter ToTransient<TConcrete>()
        where TConcrete : TContract =>
        ToTransient(typeof(TConcrete));

    /// <summary>
    /// Resolves <typeparamref name="TSource"/> in the requester's context and answers with what the getter makes
    /// of it, on every resolution.
    /// </summary>
    public ConditionSetter ToGetter<TSource>(Func<TSource, TContract?> getter, string? identifier = null) =>
        Add(new GetterProvider(Container, typeof(TSource), identifier, source => getter((TSource)source!)));
}
