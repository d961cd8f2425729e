namespace Pellidor.Injection.Internal;

/// <summary>Answers with another contract, resolved from the container that made this binding.</summary>
internal sealed class LookupProvider(InjectionContainer owner, Type target, string? identifier) : BuiltInProvider
{
    internal override object? Produce(ResolveFrame frame)
    {
        var request = Request.Sub(frame, target, identifier);
        return Resolution.TryResolve(in request, owner, false, out var instance) ? instance : null;
    }

    internal override void Validate(ResolveFrame frame, Findings errors) =>
        Resolution.Validate(Request.Sub(frame, target, identifier), owner, errors);
}
