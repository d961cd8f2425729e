using System.Runtime.CompilerServices;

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
                    || (binding.Conditions is not null && !Applies(binding, in request, ref context)))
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

    /// <summary>
    /// The binding <see cref="Find"/> would give, looked up without evaluating any condition: null when a
    /// binding on the way has conditions (they may hold another time), is missing or is ambiguous.
    /// </summary>
    public static Binding? FindUnconditional(Type contract, string? identifier, InjectionContainer start)
    {
        for (var container = start; container is not null; container = container.Parent)
        {
            var bindings = container.LocalBindings(contract);
            if (bindings is null)
            {
                continue;
            }
            Binding? found = null;
            foreach (var binding in bindings)
            {
                if (binding.Identifier != identifier)
                {
                    continue;
                }
                if (binding.Conditions is not null || found is not null)
                {
                    return null;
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

    // Conditions need a context, made once per lookup; kept out of the lookup's own code, which is hot.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Applies(Binding binding, in Request request, ref InjectContext? context) =>
        binding.Matches(context ??= request.Materialize());

    /// <summary>Resolves the request; false (and null) only when it is optional and nothing answers it.</summary>
    public static bool TryResolve(in Request request, InjectionContainer start, bool localOnly, out object? value)
    {
        InjectContext? context = null;
        var binding = Find(in request, start, localOnly, ref context);
        if (binding is not null)
        {
            value = Answer(in request, binding, context);
            return true;
        }
        return TryResolveUnbound(in request, start, localOnly, out value);
    }

    /// <summary>
    /// Resolves the request through the binding cached in <paramref name="cache"/> while that holds, else by
    /// a lookup whose result is cached when no condition took part; false when it is optional and nothing
    /// answers it.
    /// </summary>
    public static bool TryResolveCached(in Request request, InjectionContainer start, ref BindingCache? cache, out object? value)
    {
        InjectContext? context = null;
        Binding? binding;
        if (BindingCache.IsValid(cache, start))
        {
            binding = cache!.Binding;
        }
        else
        {
            binding = Find(in request, start, false, ref context);
            if (binding is not null && context is null)
            {
                cache = new BindingCache(start, binding);
            }
        }
        if (binding is null)
        {
            return TryResolveUnbound(in request, start, false, out value);
        }
        value = Answer(in request, binding, context);
        return true;
    }

    /// <summary>Resolves a constructor parameter or member; false when it is optional and nothing answers it.</summary>
    public static bool TryResolveMember(
        InjectionContainer owner,
        InjectableMember member,
        Type objectType,
        object? instance,
        ResolveFrame? parentFrame,
        InjectContext? parentContext,
        out object? value)
    {
        var request = new Request(
            owner, member.Type, member.Identifier, member.Optional, objectType, instance, member.Name, parentFrame, parentContext);
        var cache = member.Cache;
        var before = cache;
        var found = TryResolveCached(in request, owner, ref cache, out value);
        if (!ReferenceEquals(cache, before))
        {
            member.Cache = cache;
        }
        if (!found)
        {
            return false;
        }
        value ??= member.NullValue;
        return true;
    }

    /// <summary>The answer of a member whose cached binding holds an existing instance; false otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryCached(InjectableMember member, InjectionContainer owner, out object? value)
    {
        var cache = member.Cache;
        if (cache is not null && cache.Container == owner && cache.Version == BindingCache.Current)
        {
            if (cache.HasInstance)
            {
                value = cache.Instance;
                return true;
            }
            return TryTakeInstance(cache, member, out value);
        }
        value = null;
        return false;
    }

    // The instance is taken into the cache once its provider has one (a single once it is made).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryTakeInstance(BindingCache cache, InjectableMember member, out object? value)
    {
        if (!cache.Binding.Provider.TryGetCached(out value))
        {
            return false;
        }
        value ??= member.NullValue;
        // Plans and their caches are shared by every container; one on another thread must not see the
        // flag before the instance.
        cache.Instance = value;
        Volatile.Write(ref cache.HasInstance, true);
        return true;
    }

    public static object? Answer(in Request request, Binding binding, InjectContext? context)
    {
        var provider = binding.Provider;
        if (provider.TryGetCached(out var cached))
        {
            return cached;
        }
        return provider.TryProduceWithoutFrame(in request, binding, out var made) ? made : Produce(in request, binding, context);
    }

    // Nothing binds the contract itself: a list collects its element's bindings, the container answers
    // with itself, an optional request gives nothing.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryResolveUnbound(in Request request, InjectionContainer start, bool localOnly, out object? value)
    {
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

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static object? Produce(in Request request, Binding binding, InjectContext? context)
    {
        var stack = request.ParentFrame?.Stack ?? ResolveStack.Current;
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
        var matches = ElementBindings(in elementRequest, start, localOnly, ref context);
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
            list.Add(Answer(in elementRequest, binding, context));
        }
        value = list;
        return true;
    }

    private static List<Binding> ElementBindings(
        in Request elementRequest, InjectionContainer start, bool localOnly, ref InjectContext? context)
    {
        var matches = new List<Binding>();
        for (var container = start; container is not null; container = localOnly ? null : container.Parent)
        {
            foreach (var binding in container.LocalBindings(elementRequest.Contract) ?? [])
            {
                if (binding.Identifier == elementRequest.Identifier
                    && (binding.Conditions is null || Applies(binding, in elementRequest, ref context)))
                {
                    matches.Add(binding);
                }
            }
        }
        return matches;
    }

    public static void EnterSingle(SingleEntry entry, ResolveFrame frame)
    {
        if (entry.Creating)
        {
            var stack = frame.Stack;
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
    /// Constructs the planned type for the request of <paramref name="frame"/> and injects its members,
    /// resolving from <paramref name="owner"/>. A single is registered as soon as its constructor has run, so
    /// that members of the objects it needs can point back at it; it is forgotten again if its injection fails.
    /// </summary>
    public static object Construct(
        InjectionContainer owner, TypePlan plan, ResolveFrame frame, object[] extraArguments, SingleEntry? single)
    {
        var concreteType = plan.Type;
        if (plan.ConstructionError is { } error)
        {
            throw ErrorMessages.CannotConstruct(concreteType, error, frame);
        }
        var stack = frame.Stack;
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
            if (!extras.TryTake(parameter.Type, out var argument)
                && !TryResolveMember(owner, parameter, concreteType, null, frame, null, out argument))
            {
                argument = parameter.DefaultValue;
            }
            arguments[i] = argument;
        }
        var instance = plan.Create(arguments);
        single?.Set(instance);
        frame.MembersPhase = true;
        try
        {
            InjectMembers(owner, plan, instance, frame, null, ref extras, 0);
            extras.CheckAllUsed(concreteType);
        }
        catch
        {
            single?.Forget();
            throw;
        }
        return instance;
    }

    /// <summary>
    /// Constructs a transient without a frame when every parameter is an existing instance (so that nothing
    /// can lead back here); false when a parameter needs real work. A member that needs real work gets the
    /// frame then.
    /// </summary>
    public static bool TryConstructWithoutFrame(
        InjectionContainer owner, TypePlan plan, in Request request, Binding binding, out object? value)
    {
        value = null;
        if (plan.ConstructionError is not null)
        {
            return false;
        }
        if (plan.CreateFromCaches(owner) is not { } instance)
        {
            return false;
        }
        var members = plan.Members;
        for (var i = 0; i < members.Length; i++)
        {
            if (!TryCached(members[i], owner, out var argument))
            {
                InjectMembersInFrame(owner, plan, instance, in request, binding, i);
                break;
            }
            members[i].Setter!(instance, argument);
        }
        value = instance;
        return true;
    }

    private static void InjectMembersInFrame(
        InjectionContainer owner, TypePlan plan, object instance, in Request request, Binding binding, int from)
    {
        var stack = request.ParentFrame?.Stack ?? ResolveStack.Current;
        var earlier = stack.IndexOfBinding(binding);
        if (earlier >= 0)
        {
            throw ErrorMessages.Cycle(stack, earlier, in request);
        }
        earlier = stack.IndexOfConstructing(plan.Type);
        if (earlier >= 0)
        {
            throw ErrorMessages.Cycle(stack, earlier, in request, plan.Type);
        }
        var frame = stack.Push(in request, binding, null);
        frame.Constructing = plan.Type;
        frame.MembersPhase = true;
        try
        {
            var none = new ExtraArguments([]);
            InjectMembers(owner, plan, instance, frame, null, ref none, from);
        }
        finally
        {
            stack.Pop();
        }
    }

    public static void InjectMembers(
        InjectionContainer owner,
        TypePlan plan,
        object instance,
        ResolveFrame? parentFrame,
        InjectContext? parentContext,
        ref ExtraArguments extras,
        int from)
    {
        if (plan.MemberError is { } error)
        {
            throw ErrorMessages.CannotInject(plan.Type, error, parentFrame);
        }
        var members = plan.Members;
        for (var i = from; i < members.Length; i++)
        {
            var member = members[i];
            if (extras.TryTake(member.Type, out var argument)
                || TryCached(member, owner, out argument)
                || TryResolveMember(owner, member, plan.Type, instance, parentFrame, parentContext, out argument))
            {
                member.Setter!(instance, argument);
            }
        }
    }

    /// <summary>Checks the request as a resolution would, without creating anything; errors are collected.</summary>
    public static void Validate(in Request request, InjectionContainer start, Findings errors)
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
            ReportNotFound(in request, errors);
        }
    }

    private static void ValidateBinding(in Request request, Binding binding, InjectContext? context, Findings errors)
    {
        if (binding.Provider.TryGetCached(out _))
        {
            return;
        }
        var stack = request.ParentFrame?.Stack ?? ResolveStack.Current;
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

    private static void ValidateList(in Request request, Type elementType, InjectionContainer start, Findings errors)
    {
        var elementRequest = request.WithContract(elementType);
        InjectContext? context = null;
        var matches = ElementBindings(in elementRequest, start, false, ref context);
        foreach (var binding in matches)
        {
            ValidateBinding(in elementRequest, binding, context, errors);
        }
        if (matches.Count == 0 && !request.Optional)
        {
            ReportNotFound(in request, errors);
        }
    }

    private static void ReportNotFound(in Request request, Findings errors)
    {
        if (errors.Quiet)
        {
            errors.Fail();
        }
        else
        {
            errors.Add(ErrorMessages.NotFound(in request));
        }
    }

    public static void ValidateConstruction(
        InjectionContainer owner, TypePlan plan, ResolveFrame frame, SingleEntry? single, Findings errors)
    {
        var concreteType = plan.Type;
        if (plan.ConstructionError is { } error)
        {
            errors.Add(ErrorMessages.CannotConstruct(concreteType, error, frame));
            return;
        }
        var stack = frame.Stack;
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
        InjectionContainer owner, InjectableMember[] members, Type concreteType, ResolveFrame frame, Findings errors)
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
