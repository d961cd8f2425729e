namespace Pellidor.Injection.Internal;

/// <summary>
/// What a container learned about resolving one contract under one identifier, for lookups that no
/// condition took part in: the instance itself when the binding has one that will not change, or a
/// transient's constructor with the existing instances its parameters and members get. It holds while
/// no binding anywhere has changed (<see cref="BindingCache.Current"/>); anything else takes the full path.
/// </summary>
internal sealed class ResolvedFactory
{
    // A factory that could not be made is tried again after this many full resolutions: the singles a
    // transient needs are made on first use, after which it can be compiled.
    private const int RetryAfter = 16;

    private readonly TypePlan? plan;
    private readonly object?[] arguments = [];
    private readonly object?[] memberValues = [];
    private readonly object? instance;
    private int retry = RetryAfter;

    private ResolvedFactory(string? identifier, int version)
    {
        Identifier = identifier;
        Version = version;
    }

    private ResolvedFactory(string? identifier, int version, object? instance)
        : this(identifier, version)
    {
        this.instance = instance;
        CanMake = true;
    }

    private ResolvedFactory(string? identifier, int version, TypePlan plan, object?[] arguments, object?[] memberValues)
        : this(identifier, version)
    {
        this.plan = plan;
        this.arguments = arguments;
        this.memberValues = memberValues;
        CanMake = true;
    }

    public string? Identifier { get; }

    public int Version { get; }

    /// <summary>False for a contract that still needs the full path.</summary>
    public bool CanMake { get; }

    /// <summary>Another identifier's factory for the same contract.</summary>
    public ResolvedFactory? Next { get; set; }

    public bool IsCurrent => Version == BindingCache.Current;

    public object? Make()
    {
        if (plan is null)
        {
            return instance;
        }

        // The same arguments every time: they are the existing instances, never written again.
        var made = plan.CreateFromAnswers(arguments);
        if (memberValues.Length > 0)
        {
            var members = plan.Members;
            for (var i = 0; i < members.Length; i++)
            {
                members[i].Setter!(made, memberValues[i]);
            }
        }

        return made;
    }

    /// <summary>Counts a full resolution of a factory that could not be made; true when it is time to try again.</summary>
    public bool ShouldRetry() => --retry <= 0;

    /// <summary>
    /// Learns how <paramref name="container"/> answers the contract now, without evaluating conditions; a
    /// factory that cannot make anything when the answer needs the full path.
    /// </summary>
    public static ResolvedFactory Learn(InjectionContainer container, Type contract, string? identifier)
    {
        var version = BindingCache.Current;
        if (Resolution.FindUnconditional(contract, identifier, container) is not { } binding)
        {
            return new ResolvedFactory(identifier, version);
        }

        var provider = binding.Provider;
        if (provider.TryGetCached(out var cached))
        {
            return new ResolvedFactory(identifier, version, cached);
        }

        if (provider is not TransientProvider transient || transient.Plan is not { ConstructionError: null } plan)
        {
            return new ResolvedFactory(identifier, version);
        }

        var owner = transient.Owner;
        var arguments = new object?[plan.Parameters.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            if (!Resolution.TryCached(plan.Parameters[i], owner, out arguments[i]))
            {
                return new ResolvedFactory(identifier, version);
            }
        }

        var memberValues = new object?[plan.Members.Length];
        for (var i = 0; i < memberValues.Length; i++)
        {
            if (!Resolution.TryCached(plan.Members[i], owner, out memberValues[i]))
            {
                return new ResolvedFactory(identifier, version);
            }
        }

        return new ResolvedFactory(identifier, version, plan, arguments, memberValues);
    }
}
