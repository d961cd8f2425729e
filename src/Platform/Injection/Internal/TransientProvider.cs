namespace Pellidor.Injection.Internal;

/// <summary>A new instance, constructed and injected by its container, on every resolution.</summary>
internal sealed class TransientProvider(InjectionContainer owner, Type concreteType) : BuiltInProvider
{
    public override Type GetInstanceType() => concreteType;

    internal override object? Produce(ResolveFrame frame) => Resolution.Construct(owner, concreteType, frame, [], null);

    internal override void Validate(ResolveFrame frame, List<ResolveException> errors) =>
        Resolution.ValidateConstruction(owner, concreteType, frame, null, errors);
}
