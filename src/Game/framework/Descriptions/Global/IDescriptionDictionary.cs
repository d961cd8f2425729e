/// <summary>Texts by key, each shown by a widget that names its key.</summary>
public interface IDescriptionDictionary
{
    IReadOnlyDictionary<string, string> DescDictionary { get; }
}
