using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Whether the stand-ins behave as if the network answered: the device is online, interstitials and
/// rewarded videos fill and billboards have content. Only a developer's build can be switched on, by
/// the desktop program's <see cref="DesktopOption"/> or by a test; a player's build always stays offline.
/// </summary>
public static class StandInsOnline
{
    public const string DesktopOption = "--online";

    /// <summary>Asked for on the command line (or by a test); read when a stand-in is made.</summary>
    public static bool Requested { get; set; }

    /// <summary>True when it was asked for and this is not a release build.</summary>
    public static bool IsConfigured => Allowed && Requested;

    /// <summary>False in a release build: nothing may make a player's build fill.</summary>
    public static bool Allowed => !Application.IsReleaseBuild;

    /// <summary>Applies a request to fill; a release build refuses it with a warning and stays as it is.</summary>
    internal static bool Permit(string standIn, bool wanted)
    {
        if (!wanted || Allowed)
        {
            return wanted;
        }

        Log.Warning($"{standIn} stand-in: a player's build has no network, so it never fills.");
        return false;
    }
}
