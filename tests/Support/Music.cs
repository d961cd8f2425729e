using Pellidor.Engine;

namespace Pellidor.Tests.Support;

/// <summary>What the game asks the soundtrack manager to play.</summary>
internal static class Music
{
    /// <summary>The soundtrack of the request that plays now; none while silence or nothing is asked for.</summary>
    public static string? Requested =>
        (EngineObject.FindObjectOfType<SoundtrackManager>()?.CurrentRequest?.Playlist as Component)?.GameObject.Name;

    /// <summary>Steps until the request that plays is <paramref name="soundtrack"/>; false when it is not within the frames.</summary>
    public static bool StepUntilRequested(HeadlessRunner runner, string soundtrack, int frames = 120) =>
        runner.StepUntil(() => Requested == soundtrack, frames);
}
