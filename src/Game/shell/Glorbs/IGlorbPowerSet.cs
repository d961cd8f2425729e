/// <summary>A collection of powers: a combat deck.</summary>
public interface IGlorbPowerSet
{
    IReadOnlyCollection<GlorbPower> GlorbPowers { get; }
}
