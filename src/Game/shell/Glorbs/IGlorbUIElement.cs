/// <summary>A creature cell: the instance it shows.</summary>
public interface IGlorbUIElement
{
    GlorbObject? GlorbInstance { get; }
}
