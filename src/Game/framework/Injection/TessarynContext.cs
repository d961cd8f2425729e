using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>On whose behalf, how strictly and under which identifier a contract is resolved.</summary>
public readonly struct TessarynContext
{
    public TessarynContext(Component? hostComponent, bool optional, string? identifier)
    {
        HostComponent = hostComponent;
        Optional = optional;
        Identifier = identifier;
    }

    /// <summary>The component served; null resolves in the root container.</summary>
    public Component? HostComponent { get; init; }

    public bool Optional { get; init; }

    public string? Identifier { get; init; }
}
