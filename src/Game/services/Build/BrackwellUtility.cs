/*
 * Hard-coded answers: live analytics on, expansion-file downloader off; neither reads
 * configuration.
 */
namespace Orvane.Tessaryn.Brackwell;

/// <summary>The build's fixed switches.</summary>
public static class BrackwellUtility
{
    public static bool IsUsingLiveAnalytics => true;

    public static bool IsUsingObbDownloader => false;
}
