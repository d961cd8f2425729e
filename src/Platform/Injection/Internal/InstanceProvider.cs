namespace Pellidor.Injection.Internal;

/// <summary>A fixed instance, handed out as it is.</summary>
internal sealed class InstanceProvider(object? instance) : BuiltInProvider
{
    public override Type? GetInstanceType() => instance?.GetType();

    internal override bool TryGetCached(out object? value)
    {
        value = instance;
        return true;
    }

    internal override object? Produce(ResolveFrame frame) => instance;
}
