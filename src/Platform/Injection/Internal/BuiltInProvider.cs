namespace Pellidor.Injection.Internal;

/// <summary>Base of the container's own binding kinds, which work on frames rather than contexts.</summary>
internal abstract class BuiltInProvider : Provider
{
    // Reached only when code outside the container calls a built-in provider with a context.
    public sealed override object? GetInstance(InjectContext context)
    {
        var stack = ResolveStack.Current;
        var frame = stack.Push(Request.FromContext(context), null, context);
        try
        {
            return Produce(frame);
        }
        finally
        {
            stack.Pop();
        }
    }

    public sealed override IEnumerable<ResolveException> ValidateBinding(InjectContext context)
    {
        var errors = Findings.Described();
        var stack = ResolveStack.Current;
        var frame = stack.Push(Request.FromContext(context), null, context);
        frame.Validating = true;
        try
        {
            Validate(frame, errors);
        }
        finally
        {
            stack.Pop();
        }
        return errors.Errors;
    }

    internal abstract override object? Produce(ResolveFrame frame);

    // Fixed answers and creation methods have nothing to check without running them.
    internal override void Validate(ResolveFrame frame, Findings errors)
    {
    }
}
