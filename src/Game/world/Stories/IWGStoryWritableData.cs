/// <summary>
/// The values a story element keeps, written whole: on disposal this handle's content replaces the
/// element's stored values, so a writer writes every key it wants to keep.
/// </summary>
public interface IWGStoryWritableData : IDisposable
{
    void WriteInt(string id, int value);

    void WriteString(string id, string value);
}
