namespace Pellidor.Injection.Internal;

/// <summary>
/// What a check found: the errors themselves, or, for a quiet check that only asks whether there are any,
/// just that. A quiet check builds no message: conditions ask on every resolution.
/// </summary>
internal sealed class Findings
{
    private readonly List<ResolveException>? errors;

    private Findings(List<ResolveException>? errors) => this.errors = errors;

    public bool Any { get; private set; }

    /// <summary>True when nobody reads the errors, so sites report a failure without describing it.</summary>
    public bool Quiet => errors is null;

    public IReadOnlyList<ResolveException> Errors => errors ?? [];

    public static Findings Described() => new(new List<ResolveException>());

    public static Findings Silent() => new(null);

    public void Add(ResolveException error)
    {
        Any = true;
        errors?.Add(error);
    }

    public void AddRange(IEnumerable<ResolveException> found)
    {
        foreach (var error in found)
        {
            Add(error);
        }
    }

    /// <summary>A failure in a quiet check.</summary>
    public void Fail() => Any = true;
}
