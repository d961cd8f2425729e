namespace Pellidor.Injection.Internal;

/// <summary>A single made by a creation method on first resolution; what it returns is kept, null included.</summary>
internal sealed class SingleMethodProvider(SingleEntry entry, Func<InjectContext, object?> method) : SingleProviderBase(entry)
{
    protected override object? Create(ResolveFrame frame)
    {
        var instance = method(frame.Context);
        ErrorMessages.CheckInstance(instance, Entry.ConcreteType, frame);
        Entry.Set(instance);
        return instance;
    }
}
