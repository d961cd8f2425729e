/// <summary>A power made live in the fight: its pointer side.</summary>
public interface IGlorbPowerGenerator
{
    IPointerFiringSolutionVisGenerator VisGenerator { get; }
}
