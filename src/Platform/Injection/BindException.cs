namespace Pellidor.Injection;

/// <summary>A binding that cannot be made as asked (raised while an installer runs).</summary>
public class BindException : InjectionException
{
    public BindException(string message)
        : base(message)
    {
    }
}
