using System.Numerics;

/// <summary>Where the player is aiming, for the camera and the aim markers.</summary>
public interface IPlayerIsAiming
{
    /// <summary>The slinger being aimed with, while it is dragged or a power is aimed.</summary>
    Vector3? PlayerAimFocus { get; }

    /// <summary>Where a dash is expected to end, or the point a power is aimed at.</summary>
    Vector3? PlayerAimResult { get; }
}
