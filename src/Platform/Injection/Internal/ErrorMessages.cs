/*
 * Builds the texts of the container's binding, resolving, constructing and injecting errors. Most
 * methods return the exception and leave throwing it to the caller; only the CheckInstance pair
 * throws by itself. Requests are named through Describe, and most resolution errors end with
 * Chain, which walks the parent contexts of the failing request. Cycle instead reads the live
 * frames of the resolve stack, so it has to run before those frames are popped.
 */
namespace Pellidor.Injection.Internal;

/// <summary>
/// The container's error texts. Each names the contract and identifier, and the chain of requests that led
/// to it (outermost first), so that a maintainer can see which member of which object asked.
/// </summary>
internal static class ErrorMessages
{
    public static string Describe(Type contract, string? identifier) =>
        identifier is null
            ? $"'{TypeNames.Readable(contract)}'"
            : $"'{TypeNames.Readable(contract)}' with identifier \"{identifier}\"";

    public static BindException Bind(Type contract, string? identifier, string problem) =>
        new($"Cannot bind {Describe(contract, identifier)}: {problem}.");

    public static ResolveException NotFound(in Request request)
    {
        // A list contract can be satisfied by bindings of its element type, so the message says
        // that neither was found.
        var what = ListContracts.ElementType(request.Contract) is { } element
            ? $"nothing binds the list or its element type '{TypeNames.Readable(element)}'"
            : "nothing binds it in the container or its ancestors";
        return new ResolveException($"Unable to resolve {Describe(request.Contract, request.Identifier)}: {what}{Chain(in request)}.");
    }

    public static ResolveException Ambiguous(in Request request) =>
        new($"Unable to resolve {Describe(request.Contract, request.Identifier)}: several of its bindings in one container apply, and one was expected (a list of it collects them all){Chain(in request)}.");

    public static ResolveException CannotConstruct(Type type, string reason, ResolveFrame frame)
    {
        ref readonly var request = ref frame.Request;
        // The request is added only when it says more than the type: a plain request for the
        // constructed type itself gives an empty text, one for an interface or with an identifier
        // is named.
        var forWhat = request.Contract == type && request.Identifier is null ? "" : $" for {Describe(request.Contract, request.Identifier)}";
        return new ResolveException($"Unable to construct '{TypeNames.Readable(type)}'{forWhat}: {reason}{Chain(in request)}.");
    }

    /// <summary>
    /// A null frame means there is no request to trace, so the chain is left out.
    /// </summary>
    public static ResolveException CannotInject(Type type, string reason, ResolveFrame? frame) =>
        new($"Unable to inject '{TypeNames.Readable(type)}': {reason}{(frame is null ? "" : Chain(in frame.Request))}.");

    /// <summary>The cycle from frame <paramref name="from"/> to the top of the stack and back to its start.</summary>
    public static ResolveException Cycle(ResolveStack stack, int from, in Request request, Type? constructing = null)
    {
        var steps = new List<string>();
        for (var i = from; i < stack.Depth; i++)
        {
            steps.Add(Step(stack[i]));
        }
        // The closing step repeats the start, so frames A and B with from at A read A -> B -> A.
        // When a type is given, it closes the loop instead of the starting frame.
        steps.Add(constructing is null ? Step(stack[from]) : $"'{TypeNames.Readable(constructing)}'");
        return new ResolveException(
            $"Dependency cycle while resolving {Describe(request.Contract, request.Identifier)}: {string.Join(" -> ", steps)}.");
    }

    public static ResolveException TooDeep(in Request request) =>
        new($"Unable to resolve {Describe(request.Contract, request.Identifier)}: resolutions are nested more than {ResolveStack.MaxDepth} deep, most likely a cycle through a custom provider or creation method{Chain(in request)}.");

    public static void CheckInstance(object? instance, ResolveFrame frame) =>
        CheckInstance(instance, frame.Request.Contract, frame);

    public static void CheckInstance(object? instance, Type expected, ResolveFrame frame)
    {
        // Null passes, since a binding may hand out nothing.
        if (instance is not null && !expected.IsInstanceOfType(instance))
        {
            throw new ResolveException(
                $"The binding of {Describe(frame.Request.Contract, frame.Request.Identifier)} handed out a '{TypeNames.Readable(instance.GetType())}', which is not a '{TypeNames.Readable(expected)}'{Chain(in frame.Request)}.");
        }
    }

    /// <summary>
    /// Prefers the type under construction to the requested contract, so a cycle shows the concrete
    /// classes involved.
    /// </summary>
    private static string Step(ResolveFrame frame) =>
        frame.Constructing is { } type
            ? $"'{TypeNames.Readable(type)}'"
            : Describe(frame.Request.Contract, frame.Request.Identifier);

    // Errors are rare, so the chain is read from materialised contexts.
    private static string Chain(in Request request)
    {
        var steps = new List<string>();
        for (var context = request.Materialize(); context is not null; context = context.ParentContext)
        {
            // A request made for a member reads as owner and member; one without a member name,
            // such as a direct resolve or a sub-context, falls back to its contract.
            steps.Add(context is { MemberName: { } member, ObjectType: { } owner }
                ? $"{TypeNames.Readable(owner)}.{member}"
                : Describe(context.Contract, context.Identifier));
        }
        // A lone request without a member would only repeat the contract the message already
        // names.
        if (steps.Count == 1 && request.MemberName is null)
        {
            return "";
        }
        // The walk starts at the failing request and goes outwards, so it is reversed to put the
        // outermost first.
        steps.Reverse();
        return "; injection chain: " + string.Join(" -> ", steps);
    }
}
