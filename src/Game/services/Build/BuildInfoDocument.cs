using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Brackwell;

/// <summary>
/// The small XML documents that carry a build's numbers, kept two folders above the data folder. They
/// are read with DTDs refused, nothing fetched from outside, and a size far beyond any real one. Every
/// way a document can be unreadable ends as a <see cref="BuildInfoException"/>.
/// </summary>
internal static class BuildInfoDocument
{
    public const int MaxCharacters = 64 * 1024;

    /// <summary>The folder the documents sit in: two above the data folder.</summary>
    public static string Folder => Path.GetFullPath(Path.Combine(Application.DataPath, "..", ".."));

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    public static XElement LoadRoot(string path)
    {
        try
        {
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersInDocument = MaxCharacters,
            };
            using var reader = XmlReader.Create(new StringReader(ReadBounded(path)), settings);
            return XDocument.Load(reader).Root ?? throw new BuildInfoException("the document has no root element");
        }
        catch (XmlException ex)
        {
            // Only where: the parser's own message may quote the document.
            throw new BuildInfoException($"malformed XML at line {ex.LineNumber}, position {ex.LinePosition}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new BuildInfoException(ex.Message);
        }
    }

    public static string Text(XElement root, string name) =>
        root.Element(name)?.Value ?? throw new BuildInfoException($"the element '{name}' is missing");

    /// <summary>A decimal 32-bit integer, with an optional sign and white space around it.</summary>
    public static int Integer(XElement root, string name)
    {
        const NumberStyles Style = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        return int.TryParse(Text(root, name), Style, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new BuildInfoException($"the element '{name}' does not hold a 32-bit integer");
    }

    private static string ReadBounded(string path)
    {
        using var reader = new StreamReader(path);
        var text = new StringBuilder();
        var buffer = new char[4096];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            text.Append(buffer, 0, read);
            if (text.Length > MaxCharacters)
            {
                throw new BuildInfoException($"the document is longer than {MaxCharacters} characters");
            }
        }

        return text.ToString();
    }
}
