using System.Collections;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Ads;

/// <summary>What both offline ad substitutes answer: in a developer's build an ad "received" after a delay, never in a release build.</summary>
internal static class OfflineAdAnswer
{
    /// <summary>
    /// Starts the answer on the owner. Without a build configurator the running build's own flag
    /// decides, so an unconfigured substitute never pretends to show an ad to a player.
    /// </summary>
    public static IPromise Start(
        Behaviour owner,
        string placement,
        IAdmobPlacementMapper? mapper,
        IAdmobConfigurator? configurator,
        IReleaseBuildService? buildConfigurator,
        bool alertAboutPlacements,
        float alertDelay,
        string receivedLine)
    {
        var result = new Deferred();
        if (configurator is { DisableAds: true })
        {
            result.Reject(new NoAdmobPlacementException(AdMobService.DisabledMessage));
            return result;
        }

        var isRelease = buildConfigurator?.IsReleaseBuild ?? Application.IsReleaseBuild;
        owner.StartRoutine(Answer(result, placement, mapper, isRelease, alertAboutPlacements, alertDelay, receivedLine));
        return result;
    }

    private static IEnumerator Answer(
        Deferred result, string placement, IAdmobPlacementMapper? mapper, bool isRelease, bool alert, float delay, string receivedLine)
    {
        if (isRelease)
        {
            result.Reject(new NoAdmobPlacementException("Offline ad notifications disabled in release builds"));
            yield break;
        }

        if (!alert)
        {
            result.Reject(new NoAdmobPlacementException("AlertAboutPlacements is set to false"));
            yield break;
        }

        if (mapper?.AdUnitIdForPlacement(placement) is null)
        {
            result.Reject(new NoAdmobPlacementException("No ad unit id for placement '" + placement + "' in mapper"));
            yield break;
        }

        yield return new WaitRealSeconds(delay);

        Log.Info(receivedLine);
        result.Resolve();
    }
}
