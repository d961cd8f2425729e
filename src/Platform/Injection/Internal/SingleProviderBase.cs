namespace Pellidor.Injection.Internal;

/// <summary>A single of the registry: made once per key, whichever binding of the key is resolved first.</summary>
internal abstract class SingleProviderBase(SingleEntry entry) : BuiltInProvider
{
    protected SingleEntry Entry { get; } = entry;

    public sealed override Type GetInstanceType() => Entry.ConcreteType;

    internal sealed override bool TryGetCached(out object? instance)
    {
        instance = Entry.Instance;
        return Entry.Created;
    }

    internal sealed override object? Produce(ResolveFrame frame)
    {
        if (Entry.Created)
        {
            return Entry.Instance;
        }
        Resolution.EnterSingle(Entry, frame);
        try
        {
            return Create(frame);
        }
        finally
        {
            Entry.Creating = false;
        }
    }

    /// <summary>Makes the instance and records it in <see cref="Entry"/>.</summary>
    protected abstract object? Create(ResolveFrame frame);
}
