using Pellidor.Engine;

namespace Orvane.Tessaryn.Brackwell;

/// <summary>
/// The signing keystore from "keyStoreInfo.xml", read once. The document names the keystore's file
/// and the key's alias; the two passwords are secrets of the build machine and come from its
/// environment (<see cref="KeystorePasswordVariable"/>, <see cref="AliasPasswordVariable"/>), never
/// from a file. The keystore's file must lie inside the folder the document sits in. Nothing read
/// here is ever logged.
/// </summary>
public class XmlAndroidKeystoreInfo : IAndroidKeystoreInfo
{
    public const string FileName = "keyStoreInfo.xml";
    public const string KeystorePasswordVariable = "PELLIDOR_KEYSTORE_PASSWORD";
    public const string AliasPasswordVariable = "PELLIDOR_KEY_ALIAS_PASSWORD";

    public XmlAndroidKeystoreInfo()
        : this(BuildInfoDocument.PathOf(FileName))
    {
    }

    public XmlAndroidKeystoreInfo(string path)
    {
        try
        {
            var root = BuildInfoDocument.LoadRoot(path);
            var baseFolder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            KeystorePath = InsideFolder(baseFolder, BuildInfoDocument.Text(root, "keystorePath"));
            KeystoreAlias = BuildInfoDocument.Text(root, "alias");
            if (root.Element("keystorePassword") is not null || root.Element("aliasPassword") is not null)
            {
                Log.Warning($"{FileName} holds passwords; they are not read. The build machine's environment gives them ({KeystorePasswordVariable}, {AliasPasswordVariable}).");
            }

            KeystorePassword = Environment.GetEnvironmentVariable(KeystorePasswordVariable);
            KeystoreAliasPassword = Environment.GetEnvironmentVariable(AliasPasswordVariable);
        }
        catch (BuildInfoException ex)
        {
            Log.Error("Could not parse keystore XML file: " + ex.Message);
            KeystorePath = null;
            KeystorePassword = null;
            KeystoreAlias = null;
            KeystoreAliasPassword = null;
        }
    }

    public string? KeystorePath { get; }

    public string? KeystorePassword { get; }

    public string? KeystoreAlias { get; }

    public string? KeystoreAliasPassword { get; }

    private static string InsideFolder(string folder, string relative)
    {
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(folder, relative));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new BuildInfoException("the keystore path is not a usable path");
        }

        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return Path.IsPathRooted(relative) || !full.StartsWith(prefix, StringComparison.Ordinal)
            ? throw new BuildInfoException("the keystore path leads outside the folder of the document")
            : full;
    }
}
