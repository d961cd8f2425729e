using System.Numerics;

/// <summary>A pointer-aimed shot to solve.</summary>
public struct PointerFiringSolutionRequest
{
    /// <summary>In pixels; without a value no pointer calculator produces a solution.</summary>
    public Vector2? ScreenPosition;

    public IShooter Shooter;
}
