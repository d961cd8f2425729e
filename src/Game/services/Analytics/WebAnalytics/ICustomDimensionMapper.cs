namespace Orvane.Tessaryn.UpsightServiceUtils;

/// <summary>Named custom dimensions, boolean and text.</summary>
public interface ICustomDimensionMapper
{
    IEnumerable<KeyValuePair<string, bool>> BooleanDimensions { get; }

    IEnumerable<KeyValuePair<string, string>> StringDimensions { get; }
}
