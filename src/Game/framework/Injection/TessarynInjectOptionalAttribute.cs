using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Marks a member for injection that keeps its default value when nothing is bound.</summary>
public class TessarynInjectOptionalAttribute : InjectOptionalAttribute
{
    public TessarynInjectOptionalAttribute()
    {
    }

    public TessarynInjectOptionalAttribute(string identifier)
        : base(identifier)
    {
    }
}
