using Orvane.Tessaryn;

/// <summary>
/// Beside the world graph of a map opened directly in a development build: the story to show and the
/// waypoint to start at, in place of the saved ones. Either may be left unset.
/// </summary>
public class WorldGraphDebugOverride : TessarynBehaviour
{
    public IDStory? Story;

    public IDWorldGraphNode? SpawnPoint;
}
