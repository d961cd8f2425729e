using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Marks a field, property or constructor parameter for injection.</summary>
public class TessarynInjectAttribute : InjectAttribute
{
    public TessarynInjectAttribute()
    {
    }

    public TessarynInjectAttribute(string identifier)
        : base(identifier)
    {
    }
}
