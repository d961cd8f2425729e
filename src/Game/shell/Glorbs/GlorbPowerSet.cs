/// <summary>A power set over its own copy of the powers it was made from.</summary>
public class GlorbPowerSet : IGlorbPowerSet
{
    public GlorbPowerSet(IEnumerable<GlorbPower> powers)
    {
        GlorbPowers = new List<GlorbPower>(powers);
    }

    public IReadOnlyCollection<GlorbPower> GlorbPowers { get; set; }
}
