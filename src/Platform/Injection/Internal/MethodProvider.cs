/*
 * Answers a request with a delegate's result, checked before it is returned.
 */
namespace Pellidor.Injection.Internal;

/// <summary>A creation method run on every resolution.</summary>
internal sealed class MethodProvider(Func<InjectContext, object?> method) : BuiltInProvider
{
    internal override object? Produce(ResolveFrame frame)
    {
        // Reading Context materialises the request unless the frame already holds one, say from a
        // condition.
        var instance = method(frame.Context);
        ErrorMessages.CheckInstance(instance, frame);
        return instance;
    }
}
