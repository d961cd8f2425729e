namespace Pellidor.Injection;

/// <summary>A contract that cannot be resolved: unbound, ambiguous, unconstructible or part of a cycle.</summary>
public class ResolveException : InjectionException
{
    public ResolveException(string message)
        : base(message)
    {
    }
}
