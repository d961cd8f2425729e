using System.Numerics;

/// <summary>Decides whether the player may steer the avatar, and keeps where the avatar may be put back.</summary>
public interface IWorldPlayerCharacterDelegate
{
    Vector3? RespawnPosition { get; }

    bool AllowHumanMovement { get; }

    void TryUpdateRespawnPosition(Vector3 position);
}
