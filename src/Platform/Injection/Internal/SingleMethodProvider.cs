namespace Pellidor.Injection.Internal;

/// <summary>A single made by a creation method on first resolution; what it returns is kept, null included.</summary>
internal sealed class SingleMethodProvider(SingleEntry entry, Func<InjectContext, object?> method) : BuiltInProvider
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
            var instance = method(frame.Context);
            ErrorMessages.CheckInstance(instance, entry.ConcreteType, frame);
            entry.Set(instance);
            return instance;
        }
        finally
        {
            entry.Creating = false;
        }
    }
}
