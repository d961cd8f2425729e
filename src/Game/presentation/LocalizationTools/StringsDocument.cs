using System.Xml;
using System.Xml.Linq;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// Reading a Strings document safely, and the rules of its shape that the two readers rely on. A
/// document that breaks them is treated like an unreadable one.
/// </summary>
public static class StringsDocument
{
    public const string ErrorSectionName = "Error";

    /// <summary>Far beyond any real document; a bigger one is refused rather than read.</summary>
    public const long MaxCharacters = 4 * 1024 * 1024;

    /// <summary>
    /// Parses with DTDs refused and nothing fetched from outside; keeps line numbers for reports.
    /// Layout whitespace between elements is not kept, so it never counts as content.
    /// </summary>
    public static XDocument Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreWhitespace = true,
        };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return XDocument.Load(reader, LoadOptions.SetLineInfo);
    }

    /// <summary>What keeps the string reader from being built: a category that appears twice; null when none.</summary>
    public static string? CategoryFault(XDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var category in Root(document).Elements())
        {
            if (!seen.Add(category.Name.LocalName))
            {
                return $"the category '{category.Name.LocalName}' appears twice ({Where(category)})";
            }
        }

        return null;
    }

    /// <summary>
    /// What keeps the error text reader from being built: anything but elements inside the Error
    /// section or its kinds, a kind given twice, or a field given twice in one kind; null when none.
    /// </summary>
    public static string? ErrorSectionFault(XDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in ErrorSections(document))
        {
            foreach (var node in section.Nodes())
            {
                if (node is not XElement kind)
                {
                    return $"the Error section holds something other than kinds ({Where(node)})";
                }

                if (!kinds.Add(KeyName(kind)))
                {
                    return $"the error kind '{KeyName(kind)}' appears twice ({Where(kind)})";
                }

                var fields = new HashSet<string>(StringComparer.Ordinal);
                foreach (var child in kind.Nodes())
                {
                    if (child is not XElement field)
                    {
                        return $"the error kind '{KeyName(kind)}' holds something other than fields ({Where(child)})";
                    }

                    if (!fields.Add(KeyName(field)))
                    {
                        return $"the field '{KeyName(field)}' of the error kind '{KeyName(kind)}' appears twice ({Where(field)})";
                    }
                }
            }
        }

        return null;
    }

    public static string? FindFault(XDocument document) => CategoryFault(document) ?? ErrorSectionFault(document);

    internal static XElement Root(XDocument document) =>
        document.Root ?? throw new InvalidDataException("The Strings document has no root element.");

    internal static IEnumerable<XElement> ErrorSections(XDocument document) =>
        Root(document).Elements().Where(e => e.Name.LocalName == ErrorSectionName);

    /// <summary>An Error-section name: the element's name as written (prefix included), lower-cased.</summary>
    internal static string KeyName(XElement element)
    {
        var prefix = element.GetPrefixOfNamespace(element.Name.Namespace);
        var written = string.IsNullOrEmpty(prefix) ? element.Name.LocalName : prefix + ":" + element.Name.LocalName;
        return written.ToLowerInvariant();
    }

    internal static string Where(XObject node) =>
        node is IXmlLineInfo info && info.HasLineInfo() ? $"line {info.LineNumber}, position {info.LinePosition}" : "position unknown";
}
