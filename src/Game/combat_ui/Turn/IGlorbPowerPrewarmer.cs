/// <summary>Prepares a power before it is first played.</summary>
public interface IGlorbPowerPrewarmer
{
    void PrewarmGlorbPower(GlorbPower power);
}
