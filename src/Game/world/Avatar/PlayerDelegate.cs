using System.Numerics;

/// <summary>The world map's avatar delegate: the player always steers, and the avatar's last reported position is its respawn position.</summary>
public class PlayerDelegate : IWorldPlayerCharacterDelegate
{
    public Vector3? RespawnPosition { get; private set; }

    public bool AllowHumanMovement => true;

    public void TryUpdateRespawnPosition(Vector3 position) => RespawnPosition = position;
}
