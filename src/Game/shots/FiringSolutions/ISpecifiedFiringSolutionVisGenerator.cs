/// <summary>Makes the per-target aim preview of a basic shot.</summary>
public interface ISpecifiedFiringSolutionVisGenerator
{
    IVisualizedSpecifiedFiringSolutionCalculator SpawnVisualizer(VisGeneratorInfo info);
}
