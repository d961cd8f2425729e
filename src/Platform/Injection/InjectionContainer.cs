using Pellidor.Injection.Internal;

namespace Pellidor.Injection;

/// <summary>
/// A dependency-injection container. A child resolves its own bindings first, then its ancestors'.
/// Bindings are made at once; single instances are created on first resolution. Main thread only.
/// </summary>
public sealed class InjectionContainer
{
    /// <summary>The identifier under which a container's default parent for new objects is bound.</summary>
    public const string DefaultParentIdentifier = "InstantiateDefaultParent";

    // Made with the first binding: most child containers bind little or nothing.
    private TypeMap<Binding[]>? bindings;
    private Dictionary<(Type Concrete, string? Identifier), SingleEntry>? singles;
    private TypeMap<ResolvedFactory>? factories;
    private Dictionary<InjectableMember, BindingCache>? keptCaches;
    private Type? defaultParentType;
    private object? defaultParent;

    public InjectionContainer()
    {
    }

    private InjectionContainer(InjectionContainer parent)
    {
        Parent = parent;
    }

    public InjectionContainer? Parent { get; }

    public InjectionContainer CreateChild() => new(this);

    public Binder<TContract> Bind<TContract>(string? identifier = null) => new(this, identifier);

    public Binder Bind(Type contract, string? identifier = null) => new(this, contract, identifier);

    /// <summary>Removes this container's bindings of the contract under the identifier, then binds it anew.</summary>
    public Binder<TContract> Rebind<TContract>(string? identifier = null)
    {
        Unbind(typeof(TContract), identifier);
        return new Binder<TContract>(this, identifier);
    }

    /// <summary>Binds every interface of <typeparamref name="TConcrete"/>, in the order the type lists them, to its single.</summary>
    public ConditionSetter BindInterfacesToSingle<TConcrete>(string? identifier = null)
    {
        var concrete = typeof(TConcrete);
        Binder.CheckConstructible(concrete, concrete, identifier);
        var entry = SingleEntryFor(concrete, null);
        var made = concrete.GetInterfaces()
            .Select(contract => AddBinding(contract, identifier, new SingleProvider(this, entry)))
            .ToArray();
        return new ConditionSetter(made);
    }

    public void Install(IInstaller installer) => installer.InstallBindings(this);

    /// <summary>Constructs the installer (injected from this container, with the extra arguments) and installs it.</summary>
    public void Install<TInstaller>(params object[] extraArguments)
        where TInstaller : IInstaller =>
        Instantiate<TInstaller>(extraArguments).InstallBindings(this);

    /// <summary>Resolves a required contract; null only when its binding hands out nothing.</summary>
    public T Resolve<T>(string? identifier = null)
    {
        if (!TryMake(typeof(T), identifier, out var value))
        {
            var request = new Request(this, typeof(T), identifier, false);
            Resolution.TryResolve(in request, this, false, out value);
            Learn(typeof(T), identifier);
        }

        return value is null ? default! : (T)value;
    }

    /// <summary>Resolves an optional contract: default when nothing binds it.</summary>
    public T? TryResolve<T>(string? identifier = null)
    {
        if (TryMake(typeof(T), identifier, out var value))
        {
            return value is null ? default : (T)value;
        }

        var request = new Request(this, typeof(T), identifier, true);
        var found = Resolution.TryResolve(in request, this, false, out value);
        Learn(typeof(T), identifier);
        return found && value is not null ? (T)value : default;
    }

    public object? Resolve(Type contract, string? identifier = null)
    {
        if (!TryMake(contract, identifier, out var value))
        {
            var request = new Request(this, contract, identifier, false);
            Resolution.TryResolve(in request, this, false, out value);
            Learn(contract, identifier);
        }

        return value;
    }

    /// <summary>
    /// Resolves a contract for an object being served, as <see cref="Resolve(InjectContext)"/> does with a context
    /// of these parts; the context is made only when a condition or provider asks for one.
    /// </summary>
    public object? ResolveFor(Type contract, string? identifier, bool optional, object? instance)
    {
        var request = new Request(this, contract, identifier, optional, instance?.GetType(), instance, null, null, null);
        Resolution.TryResolve(in request, this, false, out var value);
        return value;
    }

    /// <summary>Resolves the context's contract from this container; an optional unbound one gives null.</summary>
    public object? Resolve(InjectContext context)
    {
        var request = Request.FromContext(context);
        Resolution.TryResolve(in request, this, false, out var value);
        return value;
    }

    /// <summary>The errors that resolving the context here would raise, found without creating anything.</summary>
    public IReadOnlyList<ResolveException> Validate(InjectContext context)
    {
        var errors = Findings.Described();
        Resolution.Validate(Request.FromContext(context), this, errors);
        return errors.Errors;
    }

    /// <summary>Whether resolving the context here would raise nothing: the same check as <see cref="Validate"/>, without describing the errors.</summary>
    public bool CanResolve(InjectContext context)
    {
        var errors = Findings.Silent();
        Resolution.Validate(Request.FromContext(context), this, errors);
        return !errors.Any;
    }

    /// <summary>Injects the marked fields and properties of an existing object.</summary>
    public void Inject(object instance, params object[] extraArguments)
    {
        var extras = new ExtraArguments(extraArguments);
        var type = instance.GetType();
        Resolution.InjectMembers(this, TypePlan.For(type), instance, null, null, ref extras, 0);
        extras.CheckAllUsed(type);
    }

    public T Instantiate<T>(params object[] extraArguments) => (T)Instantiate(typeof(T), extraArguments);

    /// <summary>Constructs and injects a type, giving the extra arguments to the parameters and members they fit.</summary>
    public object Instantiate(Type concreteType, params object[] extraArguments)
    {
        var stack = ResolveStack.Current;
        var frame = stack.Push(new Request(this, concreteType, null, false), null, null);
        try
        {
            return Resolution.Construct(this, TypePlan.For(concreteType), frame, extraArguments, null);
        }
        finally
        {
            stack.Pop();
        }
    }

    /// <summary>
    /// The default parent for new objects: what this container itself (not an ancestor) binds under
    /// <see cref="DefaultParentIdentifier"/>, or null. Looked up once and remembered.
    /// </summary>
    public T? GetDefaultParent<T>()
        where T : class
    {
        if (defaultParentType != typeof(T))
        {
            var request = new Request(this, typeof(T), DefaultParentIdentifier, true);
            defaultParent = Resolution.TryResolve(in request, this, true, out var value) ? value : null;
            defaultParentType = typeof(T);
        }
        return defaultParent as T;
    }

    internal Binding[]? LocalBindings(Type contract) => bindings?.Get(contract);

    /// <summary>Keeps the member's latest cache for this container alive for as long as the container is.</summary>
    internal void KeepCache(InjectableMember member, BindingCache cache) =>
        (keptCaches ??= new Dictionary<InjectableMember, BindingCache>(ReferenceEqualityComparer.Instance))[member] = cache;

    /// <summary>The answer from what an earlier resolution of the contract learned, while no binding has changed since.</summary>
    private bool TryMake(Type contract, string? identifier, out object? value)
    {
        for (var factory = factories?.Get(contract); factory is not null; factory = factory.Next)
        {
            if (factory.Identifier == identifier && factory.IsCurrent && factory.CanMake)
            {
                value = factory.Make();
                return true;
            }
        }

        value = null;
        return false;
    }

    /// <summary>After a full resolution: learns a factory for the contract, or counts towards trying again.</summary>
    private void Learn(Type contract, string? identifier)
    {
        factories ??= new TypeMap<ResolvedFactory>();
        var first = factories.Get(contract);
        ResolvedFactory? previous = null;
        for (var factory = first; factory is not null; previous = factory, factory = factory.Next)
        {
            if (factory.Identifier != identifier)
            {
                continue;
            }

            if (factory.IsCurrent && !factory.ShouldRetry())
            {
                return;
            }

            // Stale or due for another try: replaced in place.
            var learned = ResolvedFactory.Learn(this, contract, identifier);
            learned.Next = factory.Next;
            if (previous is null)
            {
                factories.Set(contract, learned);
            }
            else
            {
                previous.Next = learned;
            }

            return;
        }

        var added = ResolvedFactory.Learn(this, contract, identifier);
        added.Next = first;
        factories.Set(contract, added);
    }

    internal Binding AddBinding(Type contract, string? identifier, Provider provider)
    {
        var binding = new Binding(this, contract, identifier, provider);
        bindings ??= new TypeMap<Binding[]>();
        bindings.Set(contract, bindings.Get(contract) is { } existing ? [.. existing, binding] : [binding]);
        BindingCache.BindingsChanged();
        return binding;
    }

    internal SingleEntry SingleEntryFor(Type concrete, string? concreteIdentifier)
    {
        singles ??= [];
        if (!singles.TryGetValue((concrete, concreteIdentifier), out var entry))
        {
            entry = new SingleEntry(concrete, concreteIdentifier);
            singles.Add((concrete, concreteIdentifier), entry);
        }
        return entry;
    }

    private void Unbind(Type contract, string? identifier)
    {
        if (bindings?.Get(contract) is { } existing)
        {
            bindings.Set(contract, [.. existing.Where(binding => binding.Identifier != identifier)]);
            BindingCache.BindingsChanged();
        }
    }
}
