namespace Pellidor.Injection;

/// <summary>Injection that tolerates an unbound contract: the member keeps its default value.</summary>
public class InjectOptionalAttribute : InjectAttribute
{
    public InjectOptionalAttribute()
    {
        Optional = true;
    }

    public InjectOptionalAttribute(string identifier)
        : base(identifier)
    {
        Optional = true;
    }
}
