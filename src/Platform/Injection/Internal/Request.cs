namespace Pellidor.Injection.Internal;

/// <summary>
/// One resolution request, kept as a value so that the common paths allocate nothing; it becomes a public
/// <see cref="InjectContext"/> only when a condition, creation method or custom provider needs one.
/// </summary>
internal readonly struct Request
{
    public readonly InjectionContainer Container;
    public readonly Type Contract;
    public readonly string? Identifier;
    public readonly bool Optional;
    public readonly Type? ObjectType;
    public readonly object? ObjectInstance;
    public readonly string? MemberName;

    // The request that made the container build the object being injected: a live frame, or a context
    // handed in from outside. At most one of the two is set.
    public readonly ResolveFrame? ParentFrame;
    public readonly InjectContext? ParentContext;

    // Set when the request came in as a context: it is its own materialised form.
    public readonly InjectContext? Given;

    public Request(InjectionContainer container, Type contract, string? identifier, bool optional)
    {
        Container = container;
        Contract = contract;
        Identifier = identifier;
        Optional = optional;
    }

    public Request(
        InjectionContainer container,
        Type contract,
        string? identifier,
        bool optional,
        Type? objectType,
        object? objectInstance,
        string? memberName,
        ResolveFrame? parentFrame,
        InjectContext? parentContext)
    {
        Container = container;
        Contract = contract;
        Identifier = identifier;
        Optional = optional;
        ObjectType = objectType;
        ObjectInstance = objectInstance;
        MemberName = memberName;
        ParentFrame = parentFrame;
        ParentContext = parentContext;
    }

    private Request(InjectContext given)
    {
        Container = given.Container;
        Contract = given.Contract;
        Identifier = given.Identifier;
        Optional = given.Optional;
        ObjectType = given.ObjectType;
        ObjectInstance = given.ObjectInstance;
        MemberName = given.MemberName;
        ParentContext = given.ParentContext;
        Given = given;
    }

    public static Request FromContext(InjectContext context) => new(context);

    /// <summary>The same request for another contract (a list's element type).</summary>
    public Request WithContract(Type contract) =>
        new(Container, contract, Identifier, Optional, ObjectType, ObjectInstance, MemberName, ParentFrame, ParentContext);

    /// <summary>A request made while answering the one of <paramref name="frame"/> (lookups, getters).</summary>
    public static Request Sub(ResolveFrame frame, Type contract, string? identifier)
    {
        ref readonly var outer = ref frame.Request;
        return new Request(
            outer.Container, contract, identifier, outer.Optional, outer.ObjectType, outer.ObjectInstance, null, frame, null);
    }

    public InjectContext Materialize() =>
        Given ?? new InjectContext(Container, Contract, Identifier, Optional)
        {
            ObjectType = ObjectType,
            ObjectInstance = ObjectInstance,
            MemberName = MemberName,
            ParentContext = ParentFrame?.Context ?? ParentContext,
        };
}
