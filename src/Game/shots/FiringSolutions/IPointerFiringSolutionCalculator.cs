/// <summary>Solves a shot at the point of the world under a screen point.</summary>
public interface IPointerFiringSolutionCalculator
{
    IPointerFiringSolution? Calculate(PointerFiringSolutionRequest request);
}
