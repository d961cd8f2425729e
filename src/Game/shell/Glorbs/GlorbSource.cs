using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Tells property lookups which creature an object belongs to.</summary>
public sealed class GlorbSource : TessarynBehaviour, IPropertySource<Glorb>
{
    public Glorb? Glorb;

    public bool TryGetProperty(out Glorb result)
    {
        result = Glorb!;
        return EngineObject.IsAlive(Glorb);
    }
}
