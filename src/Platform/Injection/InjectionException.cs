namespace Pellidor.Injection;

/// <summary>Base of the container's errors; thrown as such by failed assertions.</summary>
public class InjectionException : Exception
{
    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
