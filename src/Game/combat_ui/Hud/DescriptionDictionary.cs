/// <summary>Texts by key, set by their maker and read by the widgets that show one entry each.</summary>
public class DescriptionDictionary : IDescriptionDictionary
{
    public DescriptionDictionary(IReadOnlyDictionary<string, string> entries)
    {
        DescDictionary = entries;
    }

    public IReadOnlyDictionary<string, string> DescDictionary { get; set; }
}
