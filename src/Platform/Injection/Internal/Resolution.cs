namespace Pellidor.Injection.Internal;

/// <summary>The container's resolution, construction, injection and validation.</summary>
internal static class Resolution
{
    /// <summary>
    /// The binding that answers the request: the first container of the chain (from <paramref name="start"/>
    /// upward, or only <paramref name="start"/>) with a binding whose identifier and conditions match. Two
    /// matches in one container are an error. <paramref name="context"/> is made once, when a condition needs it.
    /// </summary>
    public static Binding? Find(in Request request, InjectionContainer start, bool localOnly, ref InjectContext? context)
    {
        for (var container = start; container is not null; container = localOnly ? null : container.Parent)
        {
            var bindings = container.LocalBindings(request.Contract);
            if (bindings is null)
            {
                continue;
            }
            Binding? found = null;
            foreach (var binding in bindings)
            {
                if (binding.Identifier != request.Identifier
                    || (binding.Conditions is not null && !binding.Matches(context ??= request.Materialize())))
                {
                    continue;
                }
                if (found is not null)
                {
                    throw ErrorMessages.Ambiguous(in request);
                }
                found = binding;
            }
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Resolves the request; false (and null) only when it is optional and nothing answers it.</summary>
    public static bool TryResolve(in Request request, InjectionContainer start, bool localOnly, out object? value)
    {
        InjectContext? context = null;
        var binding = Find(in request, start, localOnly, ref context);
        if (binding is not null)
        {
            value = binding.Provider.TryGetCached(out var cached) ? cached : Produce(in request, binding, context);
            return true;
        }
        if (ListContracts.ElementType(request.Contract) is { } elementType)
        {
            return TryResolveList(in request, elementType, start, localOnly, out value);
        }
        if (request.Contract == typeof(InjectionContainer))
        {
            value = start;
            return true;
        }
        if (request.Optional)
        {
            value = null;
            return false;
        }
        throw ErrorMessages.NotFound(in request);
    }

    public static object? Produce(in Request request, Binding binding, InjectContext? context)
    {
        var stack = ResolveStack.Current;
        var earlier = stack.IndexOfBinding(binding);
        if (earlier >= 0)
        {
            throw ErrorMessages.Cycle(stack, earlier, in request);
        }
        var frame = stack.Push(in request, binding, context);
        try
        {
            return binding.Provider.Produce(frame);
        }
        finally
        {
            stack.Pop();
        }
    }

    // A list binding was not found: every binding of the element type answers, in binding order, the
    // requesting container's first and then its ancestors'.
    private static bool TryResolveList(
        in Request request, Type elementType, InjectionContainer start, bool localOnly, out object? value)
    {
        var elementRequest = request.WithContract(elementType);
        InjectContext? context = null;
        var matches = new List<Binding>();
        for (var container = start; container is not null; container = localOnly ? null : container.Parent)
        {
            foreach (var binding in container.LocalBindings(elementType) ?? [])
            {
                if (binding.Identifier == request.Identifier
                    && (binding.Conditions is null || binding.Matches(context ??= elementRequest.Materialize())))
                {
                    matches.Add(binding);
                }
            }
        }
        if (matches.Count == 0)
        {
            if (request.Optional)
            {
                value = null;
                return false;
            }
            throw ErrorMessages.NotFound(in request);
        }
        var list = ListContracts.Create(elementType, matches.Count);
        foreach (var binding in matches)
        {
            list.Add(binding.Provider.TryGetCached(out var cached) ? cached : Produce(in elementRequest, binding, context));
        }
        value = list;
        return true;
    }

    public static void EnterSingle(SingleEntry entry, ResolveFrame frame)
    {
        if (entry.Creating)
        {
            var stack = ResolveStack.Current;
            for (var i = 0; i < stack.Depth; i++)
            {
                if (stack[i].Single == entry)
                {
                    throw ErrorMessages.Cycle(stack, i, in frame.Request);
                }
            }
            throw ErrorMessages.Cycle(stack, stack.Depth - 1, in frame.Request);
        }
        entry.Creating = true;
        frame.Single = entry;
    }

    /// <summary>
    /// Constructs <paramref name="concreteType"/> for the request of <paramref name="frame"/> and injects its
    /// members, resolving from <paramref name="owner"/>. A single is registered as soon as its constructor has
    /// run, so that members of the objects it needs can point back at it; it is forgotten again if its
    /// injection fails.
    /// </summary>
    public static object Construct(
        InjectionContainer owner, Type concreteType, ResolveFrame frame, object[] extraArguments, SingleEntry? single)
    {
        var plan = TypePlan.For(concreteType);
        if (plan.ConstructionError is { } error)
        {
            throw ErrorMessages.CannotConstruct(concreteType, error, frame);
        }
        var stack = ResolveStack.Current;
        var earlier = stack.IndexOfConstructing(concreteType);
        if (earlier >= 0)
        {
            throw ErrorMessages.Cycle(stack, earlier, in frame.Request, concreteType);
        }
        frame.Constructing = concreteType;
        var extras = new ExtraArguments(extraArguments);
        var parameters = plan.Parameters;
        var arguments = parameters.Length == 0 ? [] : new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (!extras.TryTake(parameter.Type, out arguments[i]))
            {
                var request = new Request(
                    owner, parameter.Type, parameter.Identifier, parameter.Optional, concreteType, null, parameter.Name, frame, null);
                arguments[i] = TryResolve(in request, owner, false, out var value)
                    ? value ?? parameter.NullValue
                    : parameter.DefaultValue;
            }
        }
        var instance = plan.Create(arguments);
        single?.Set(instance);
        frame.MembersPhase = true;
        try
        {
            InjectMembers(owner, plan, instance, frame, null, ref extras);
            extras.CheckAllUsed(concreteType);
        }
        catch
        {
            single?.Forget();
            throw;
        }
        return instance;
    }

    public static void InjectMembers(
        InjectionContainer owner,
        TypePlan plan,
        object instance,
        ResolveFrame? parentFrame,
        InjectContext? parentContext,
        ref ExtraArguments extras)
    {
        if (plan.MemberError is { } error)
        {
            throw ErrorMessages.CannotInject(plan.Type, error, parentFrame);
        }
        foreach (var member in plan.Members)
        {
            if (extras.TryTake(member.Type, out var argument))
            {
                member.Setter!(instance, argument);
                continue;
            }
            var request = new Request(
                owner, member.Type, member.Identifier, member.Optional, plan.Type, instance, member.Name, parentFrame, parentContext);
            if (TryResolve(in request, owner, false, out var value))
            {
                member.Setter!(instance, value ?? member.NullValue);
            }
        }
    }

    /// <summary>Checks the request as a resolution would, without creating anything; errors are collected.</summary>
    public static void Validate(in Request request, InjectionContainer start, List<ResolveException> errors)
    {
        InjectContext? context = null;
        Binding? binding;
        try
        {
            binding = Find(in request, start, false, ref context);
        }
        catch (ResolveException ambiguous)
        {
            errors.Add(ambiguous);
            return;
        }
        if (binding is not null)
        {
            ValidateBinding(in request, binding, context, errors);
        }
        else if (ListContracts.ElementType(request.Contract) is { } elementType)
        {
            ValidateList(in request, elementType, start, errors);
        }
        else if (request.Contract != typeof(InjectionContainer) && !request.Optional)
        {
            errors.Add(ErrorMessages.NotFound(in request));
        }
    }

    private static void ValidateBinding(in Request request, Binding binding, InjectContext? context, List<ResolveException> errors)
    {
        if (binding.Provider.TryGetCached(out _))
        {
            return;
        }
        var stack = ResolveStack.Current;
        var earlier = stack.IndexOfBinding(binding);
        if (earlier >= 0)
        {
            // Back at a single whose constructor has run: at resolution it would already exist.
            if (!(stack[earlier].Single is not null && stack[earlier].MembersPhase))
            {
                errors.Add(ErrorMessages.Cycle(stack, earlier, in request));
            }
            return;
        }
        var frame = stack.Push(in request, binding, context);
        frame.Validating = true;
        try
        {
            binding.Provider.Validate(frame, errors);
        }
        finally
        {
            stack.Pop();
        }
    }

    private static void ValidateList(in Request request, Type elementType, InjectionContainer start, List<ResolveException> errors)
    {
        var elementRequest = request.WithContract(elementType);
        InjectContext? context = null;
        var any = false;
        for (var container = start; container is not null; container = container.Parent)
        {
            foreach (var binding in container.LocalBindings(elementType) ?? [])
            {
                if (binding.Identifier == request.Identifier
                    && (binding.Conditions is null || binding.Matches(context ??= elementRequest.Materialize())))
                {
                    any = true;
                    ValidateBinding(in elementRequest, binding, context, errors);
                }
            }
        }
        if (!any && !request.Optional)
        {
            errors.Add(ErrorMessages.NotFound(in request));
        }
    }

    public static void ValidateConstruction(
        InjectionContainer owner, Type concreteType, ResolveFrame frame, SingleEntry? single, List<ResolveException> errors)
    {
        var plan = TypePlan.For(concreteType);
        if (plan.ConstructionError is { } error)
        {
            errors.Add(ErrorMessages.CannotConstruct(concreteType, error, frame));
            return;
        }
        var stack = ResolveStack.Current;
        var earlier = stack.IndexOfConstructing(concreteType);
        if (earlier >= 0)
        {
            // Another binding of the same single, reached from that single's members: it would exist by then.
            if (!(single is not null && stack[earlier].Single == single && stack[earlier].MembersPhase))
            {
                errors.Add(ErrorMessages.Cycle(stack, earlier, in frame.Request, concreteType));
            }
            return;
        }
        frame.Constructing = concreteType;
        frame.Single = single;
        ValidateMembers(owner, plan.Parameters, concreteType, frame, errors);
        frame.MembersPhase = true;
        ValidateMembers(owner, plan.Members, concreteType, frame, errors);
    }

    private static void ValidateMembers(
        InjectionContainer owner, InjectableMember[] members, Type concreteType, ResolveFrame frame, List<ResolveException> errors)
    {
        foreach (var member in members)
        {
            Validate(
                new Request(owner, member.Type, member.Identifier, member.Optional, concreteType, null, member.Name, frame, null),
                owner,
                errors);
        }
    }
}
