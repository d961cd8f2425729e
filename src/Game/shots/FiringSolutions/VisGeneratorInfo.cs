/// <summary>A placeholder passed to the visualizer generators.</summary>
public struct VisGeneratorInfo
{
}
