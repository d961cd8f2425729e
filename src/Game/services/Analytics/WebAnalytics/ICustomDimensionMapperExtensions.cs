namespace Orvane.Tessaryn.UpsightServiceUtils;

public static class ICustomDimensionMapperExtensions
{
    /// <summary>Every boolean dimension, then every text dimension, each in its own order.</summary>
    public static List<KeyValuePair<string, object>> GetAllDimensions(this ICustomDimensionMapper m) =>
    [
        .. m.BooleanDimensions.Select(d => new KeyValuePair<string, object>(d.Key, d.Value)),
        .. m.StringDimensions.Select(d => new KeyValuePair<string, object>(d.Key, d.Value)),
    ];
}
