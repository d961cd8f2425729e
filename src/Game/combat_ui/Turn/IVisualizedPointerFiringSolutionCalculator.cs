/// <summary>The live preview of a pointer-aimed shot.</summary>
public interface IVisualizedPointerFiringSolutionCalculator
{
    IPointerFiringSolution? CurrentVisualization { get; }

    void UpdateVisualization(PointerFiringSolutionRequest request);

    void Finish();
}
