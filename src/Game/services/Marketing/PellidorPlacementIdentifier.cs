/// <summary>The game's marketing placements; a placement's name is its member's name.</summary>
public enum PellidorPlacementIdentifier
{
    title = 0,
    reward_video_btn_worldmap = 1,
    reward_video_btn_campfire = 2,
}
