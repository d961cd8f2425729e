using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>Names the story element and the waypoint that the wayside objects under it watch.</summary>
public sealed class WaysideMarks : Behaviour, IWGStoryElementProvider, IWaypointProvider
{
    public string StoryElementID = string.Empty;

    public string WaypointID = string.Empty;

    public string StoryElementId => StoryElementID;

    public string WaypointId => WaypointID;
}
