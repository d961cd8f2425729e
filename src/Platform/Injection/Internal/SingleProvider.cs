namespace Pellidor.Injection.Internal;

/// <summary>A single constructed and injected by its container on first resolution.</summary>
internal sealed class SingleProvider(InjectionContainer owner, SingleEntry entry) : BuiltInProvider
{
    public override Type GetInstanceType() => entry.ConcreteType;

    internal override bool TryGetCached(out object? instance)
    {
        instance = entry.Instance;
        return entry.Created;
    }

    internal override object? Produce(ResolveFrame frame)
    {
        if (entry.Created)
        {
            return entry.Instance;
        }
        Resolution.EnterSingle(entry, frame);
        try
        {
            return Resolution.Construct(owner, entry.ConcreteType, frame, [], entry);
        }
        finally
        {
            entry.Creating = false;
        }
    }

    internal override void Validate(ResolveFrame frame, List<ResolveException> errors)
    {
        if (!entry.Created)
        {
            Resolution.ValidateConstruction(owner, entry.ConcreteType, frame, entry, errors);
        }
    }
}
