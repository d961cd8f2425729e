/// <summary>Where the player stands on the world map: scene, story, the waypoint the scene was entered by, and the waypoint stood on.</summary>
public struct PlayerLocale : IEquatable<PlayerLocale>
{
    public string SceneId;
    public string StoryId;
    public string EntranceWaypointId;
    public string CurrentWaypointId;

    public PlayerLocale(string sceneId, string storyId, string entranceWaypointId, string currentWaypointId)
    {
        SceneId = sceneId;
        StoryId = storyId;
        EntranceWaypointId = entranceWaypointId;
        CurrentWaypointId = currentWaypointId;
    }

    /// <summary>All four ids equal, compared ordinally; two missing ids are equal.</summary>
    public readonly bool Equals(PlayerLocale other) =>
        string.Equals(SceneId, other.SceneId, StringComparison.Ordinal)
        && string.Equals(StoryId, other.StoryId, StringComparison.Ordinal)
        && string.Equals(EntranceWaypointId, other.EntranceWaypointId, StringComparison.Ordinal)
        && string.Equals(CurrentWaypointId, other.CurrentWaypointId, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is PlayerLocale other && Equals(other);

    /// <summary>The wrapped sum of the four ids' hash codes, a missing id counting 0.</summary>
    public override readonly int GetHashCode() =>
        unchecked(Hash(SceneId) + Hash(StoryId) + Hash(EntranceWaypointId) + Hash(CurrentWaypointId));

    public static bool operator ==(PlayerLocale left, PlayerLocale right) => left.Equals(right);

    public static bool operator !=(PlayerLocale left, PlayerLocale right) => !left.Equals(right);

    public override readonly string ToString() => $"{SceneId}/{StoryId} at {CurrentWaypointId} (entered by {EntranceWaypointId})";

    private static int Hash(string? id) => id is null ? 0 : StringComparer.Ordinal.GetHashCode(id);
}
