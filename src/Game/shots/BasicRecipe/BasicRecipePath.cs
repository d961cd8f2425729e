using System.Numerics;

/// <summary>The launch of a planned flight.</summary>
public struct BasicRecipePath
{
    public Vector3 Origin;

    public Vector3 InitialVelocity;

    public bool UseGravity;

    /// <summary>Seconds the projectile lives.</summary>
    public float MaxShotDuration;

    /// <summary>A flight whose free share exceeds this is good enough to end the search.</summary>
    public float MinimumUnobstructedPathPercent;

    public BasicRecipePath(Vector3 origin, Vector3 initialVelocity, bool useGravity, float maxShotDuration, float minimumUnobstructedPathPercent)
    {
        Origin = origin;
        InitialVelocity = initialVelocity;
        UseGravity = useGravity;
        MaxShotDuration = maxShotDuration;
        MinimumUnobstructedPathPercent = minimumUnobstructedPathPercent;
    }
}
