using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>
/// A binding answered by looking at the requesting component's object or its hierarchy. The look both
/// resolves and checks, so a check (a binding's condition, asked on every resolution) never raises and
/// catches, and a quiet one builds no message.
/// </summary>
public abstract class HierarchyLookupProvider : Provider
{
    public sealed override object? GetInstance(InjectContext context) => RequestingComponent.Answer(Look(context, true, out var failure), failure);

    public sealed override IEnumerable<ResolveException> ValidateBinding(InjectContext context)
    {
        Look(context, true, out var failure);
        return RequestingComponent.Errors(failure);
    }

    public sealed override bool CanProvide(InjectContext context)
    {
        Look(context, false, out var failure);
        return failure is null;
    }

    /// <summary>What the binding finds; none with why a required request fails, described only when <paramref name="describe"/>.</summary>
    protected abstract object? Look(InjectContext context, bool describe, out string? failure);
}
