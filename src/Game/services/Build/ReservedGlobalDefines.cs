namespace Orvane.Tessaryn.Brackwell;

/// <summary>The define names a build reserves for itself.</summary>
public enum ReservedGlobalDefines
{
    None = 0,
    USE_OBB_DOWNLOADER = 2,
    USE_LIVE_ANALYTICS = 4,
}
