/// <summary>Makes the aim preview of a pointer-aimed shot.</summary>
public interface IPointerFiringSolutionVisGenerator
{
    IVisualizedPointerFiringSolutionCalculator SpawnVisualizer(VisGeneratorInfo info);
}
