namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// The texts of a Strings document by key and category. <see cref="StringForKey(string, string)"/>
/// does no test of its own: callers ask <see cref="ContainsStringForKey(string, string)"/> first.
/// </summary>
public interface ILocalizationXMLParser
{
    /// <summary>Whether the "General" category holds the key.</summary>
    bool ContainsStringForKey(string key);

    bool ContainsStringForKey(string key, string category);

    string StringForKey(string key);

    string StringForKey(string key, string category);
}
