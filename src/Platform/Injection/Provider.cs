using Pellidor.Injection.Internal;

namespace Pellidor.Injection;

/// <summary>
/// Base of custom providers: answers a binding from the injection context. The container's own binding
/// kinds are providers too and take internal fast paths.
/// </summary>
public abstract class Provider
{
    /// <summary>
    /// The concrete type handed out, when known at bind time; null when open until resolution. Informational:
    /// the container checks each answer against the contract instead.
    /// </summary>
    public virtual Type? GetInstanceType() => null;

    /// <summary>The instance for this request; null hands out nothing.</summary>
    public abstract object? GetInstance(InjectContext context);

    /// <summary>The errors a resolution with this context would raise, found without creating anything.</summary>
    public virtual IEnumerable<ResolveException> ValidateBinding(InjectContext context) => [];

    /// <summary>The answer when it needs no work (a fixed or already created instance).</summary>
    internal virtual bool TryGetCached(out object? instance)
    {
        instance = null;
        return false;
    }

    /// <summary>An answer made without a frame, when nothing it needs can lead back to this binding.</summary>
    internal virtual bool TryProduceWithoutFrame(in Request request, Binding binding, out object? instance)
    {
        instance = null;
        return false;
    }

    internal virtual object? Produce(ResolveFrame frame)
    {
        var instance = GetInstance(frame.Context);
        ErrorMessages.CheckInstance(instance, frame);
        return instance;
    }

    /// <summary>Whether a resolution with this context would raise nothing; by default, whether the binding's check finds no error.</summary>
    public virtual bool CanProvide(InjectContext context) => !ValidateBinding(context).Any();

    internal virtual void Validate(ResolveFrame frame, Findings errors)
    {
        if (!errors.Quiet)
        {
            errors.AddRange(ValidateBinding(frame.Context));
        }
        else if (!CanProvide(frame.Context))
        {
            errors.Fail();
        }
    }
}
