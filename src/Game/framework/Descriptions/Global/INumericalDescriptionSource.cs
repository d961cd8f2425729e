/// <summary>A number that a widget shows, such as a bar's fill.</summary>
public interface INumericalDescriptionSource
{
    float NumericalDescription { get; }
}
