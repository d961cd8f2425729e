/// <summary>Read access to the small values a story element keeps between visits of the map.</summary>
public interface IWGStoryReadableData : IDisposable
{
    /// <summary>True and the value when the key holds an integer; otherwise false and 0.</summary>
    bool TryReadInt(string id, out int value);

    /// <summary>True and the text when the key holds a string; otherwise false and none.</summary>
    bool TryReadString(string id, out string? value);
}
