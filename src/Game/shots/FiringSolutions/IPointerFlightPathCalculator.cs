/// <summary>Solves a pointer shot and also hands out its simulated flight, for drawing.</summary>
public interface IPointerFlightPathCalculator
{
    IPointerFiringSolution? Calculate(PointerFiringSolutionRequest request, out CalculatedFlightPath? flightPath);
}
