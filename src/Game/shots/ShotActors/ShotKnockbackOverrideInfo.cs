using System.Numerics;

/// <summary>The direction in which a hit target is pushed.</summary>
public struct ShotKnockbackOverrideInfo
{
    /// <summary>The zero vector means no push direction: receivers skip their push.</summary>
    public Vector3 ShotDirection;
}
