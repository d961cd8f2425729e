using Orvane.Tessaryn;

/// <summary>Exposes a shot target to the property lookups of its object.</summary>
public sealed class ShotTarget : TessarynBehaviour, IPropertySource<IShotTarget>
{
    public IShotTarget? Property { get; set; }

    public bool TryGetProperty(out IShotTarget result)
    {
        result = Property!;
        return Property is not null;
    }
}
