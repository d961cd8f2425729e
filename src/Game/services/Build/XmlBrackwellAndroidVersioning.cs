/*
 * Loads the version document in the constructor and keeps one number from it. It parses the file
 * separately from XmlUserFacingVersion, so a bad offset falls back to 0 here without disturbing
 * the version numbers there.
 */
using Pellidor.Engine;

namespace Orvane.Tessaryn.Brackwell;

/// <summary>The Android version-code offset from "versionInfo.xml", read once; an unreadable document gives 0.</summary>
public class XmlBrackwellAndroidVersioning : IBrackwellAndroidVersioning
{
    public XmlBrackwellAndroidVersioning()
        : this(BuildInfoDocument.PathOf(XmlUserFacingVersion.FileName))
    {
    }

    public XmlBrackwellAndroidVersioning(string path)
    {
        try
        {
            VersionCodeOffset = BuildInfoDocument.Integer(BuildInfoDocument.LoadRoot(path), "androidVersionCodeOffset");
        }
        catch (BuildInfoException ex)
        {
            // A missing file, malformed XML and a missing or non-integer element all arrive here
            // as BuildInfoException.
            Log.Error("Could not parse version XML file: " + ex.Message);
            VersionCodeOffset = 0;
        }
    }

    public int VersionCodeOffset { get; }
}
