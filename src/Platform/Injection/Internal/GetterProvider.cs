namespace Pellidor.Injection.Internal;

/// <summary>
/// Resolves a source contract in the requester's context and answers with what the getter computes from
/// it, on every resolution. An optional request whose source is unbound gives nothing.
/// </summary>
internal sealed class GetterProvider(
    InjectionContainer owner, Type source, string? identifier, Func<object?, object?> getter) : BuiltInProvider
{
    internal override object? Produce(ResolveFrame frame)
    {
        var request = Request.Sub(frame, source, identifier);
        if (!Resolution.TryResolve(in request, owner, false, out var value))
        {
            return null;
        }
        var instance = getter(value);
        ErrorMessages.CheckInstance(instance, frame);
        return instance;
    }

    internal override void Validate(ResolveFrame frame, Findings errors) =>
        Resolution.Validate(Request.Sub(frame, source, identifier), owner, errors);
}
