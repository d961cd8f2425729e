/*
 * Reads three integers through BuildInfoDocument in the constructor and holds them unchanged
 * afterwards. The three stand or fall together, so a version is never a mix of document and
 * fallback values.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.Brackwell;

/// <summary>The version numbers from "versionInfo.xml", read once; an unreadable document gives 1.0.0.</summary>
public class XmlUserFacingVersion : IUserFacingVersion
{
    public const string FileName = "versionInfo.xml";

    public XmlUserFacingVersion()
        : this(BuildInfoDocument.PathOf(FileName))
    {
    }

    public XmlUserFacingVersion(string path)
    {
        try
        {
            var root = BuildInfoDocument.LoadRoot(path);
            MajorVersion = BuildInfoDocument.Integer(root, "sharedMajorVersion");
            MinorVersion = BuildInfoDocument.Integer(root, "sharedMinorVersion");
            MaintenanceReleaseVersion = BuildInfoDocument.Integer(root, "sharedMaintenanceReleaseVersion");
        }
        catch (BuildInfoException ex)
        {
            Log.Error("Could not parse version XML file: " + ex.Message);
            // Replaces whatever was read before the failure: with major 3 read and the minor
            // element missing, the result is 1.0.0, not 3.0.0.
            MajorVersion = 1;
            MinorVersion = 0;
            MaintenanceReleaseVersion = 0;
        }
    }

    public int MajorVersion { get; }

    public int MinorVersion { get; }

    public int MaintenanceReleaseVersion { get; }
}
