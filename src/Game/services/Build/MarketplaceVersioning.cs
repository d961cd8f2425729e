/*
 * Computes each version on demand from three injected sources, so nothing here is cached. The
 * strings share the major and minor numbers through Numbered and differ in their last part.
 */
using System.Globalization;
using Orvane.Tessaryn.MarketplaceVersioning;
using Orvane.Tessaryn.VersionControl;

namespace Orvane.Tessaryn.Brackwell;

/// <summary>The version strings and codes each store wants, made from the build's numbers and its changeset.</summary>
public class MarketplaceVersioning : IAndroidVersion, IAppStoreVersion, IWebVersion
{
    [TessarynInject]
    private IVersionControl versionControl = null!;

    [TessarynInject]
    private IUserFacingVersion userFacingBuildVersion = null!;

    [TessarynInject]
    private IBrackwellAndroidVersioning androidVersioning = null!;

    public string AndroidBundleVersion => Numbered(userFacingBuildVersion.MaintenanceReleaseVersion.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The sum is done in 64 bits: an offset of 5000 and changeset 1000 give 6000.
    /// </summary>
    public long AndroidVersionCode => androidVersioning.VersionCodeOffset + versionControl.GetCurrentChangesetNumber();

    /// <summary>
    /// Ends in the changeset text, where the short version ends in the maintenance number.
    /// </summary>
    public string AppStoreBundleVersion => Numbered(versionControl.GetCurrentChangesetString());

    public string AppStoreShortBundleVersion => AndroidBundleVersion;

    public string WebBundleVersion => AndroidBundleVersion;

    private string Numbered(string last) => string.Format(
        CultureInfo.InvariantCulture, "{0}.{1}.{2}", userFacingBuildVersion.MajorVersion, userFacingBuildVersion.MinorVersion, last);
}
