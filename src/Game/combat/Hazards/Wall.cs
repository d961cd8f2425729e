using Orvane.Tessaryn;

/// <summary>A barrier; one set to destroy on contact ends the combatants, bombs and fused shots that touch it.</summary>
public class Wall : TessarynBehaviour, IBarrier, IPropertySource<IBarrier>
{
    public bool DoDestroyOnContact;

    public bool DestroyOnContact => DoDestroyOnContact;

    public IBarrier Property => this;

    public bool TryGetProperty(out IBarrier result)
    {
        result = this;
        return true;
    }
}
