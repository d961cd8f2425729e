namespace Pellidor.Injection.Internal;

/// <summary>A new instance, constructed and injected by its container, on every resolution.</summary>
internal sealed class TransientProvider(InjectionContainer owner, Type concreteType) : BuiltInProvider
{
    private TypePlan? plan;

    /// <summary>The container the type is constructed and injected from.</summary>
    public InjectionContainer Owner => owner;

    public TypePlan Plan => plan ??= TypePlan.For(concreteType);

    public override Type GetInstanceType() => concreteType;

    internal override bool TryProduceWithoutFrame(in Request request, Binding binding, out object? instance) =>
        Resolution.TryConstructWithoutFrame(owner, Plan, in request, binding, out instance);

    internal override object? Produce(ResolveFrame frame) => Resolution.Construct(owner, Plan, frame, [], null);

    internal override void Validate(ResolveFrame frame, Findings errors) =>
        Resolution.ValidateConstruction(owner, Plan, frame, null, errors);
}
