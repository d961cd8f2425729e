using System.Numerics;

/// <summary>Whatever fires a shot: where its shots start and which target is its own.</summary>
public interface IShooter
{
    /// <summary>The shooter's centre, where its shots start from.</summary>
    Vector3 ShotOrigin { get; }

    /// <summary>How far from the centre a shot's start is pushed out along the launch direction.</summary>
    float HorizontalOffsetRadius { get; }

    /// <summary>The shooter's own target, so callers can tell it apart from the others.</summary>
    IShotTarget SelfTarget { get; }
}
