using Pellidor.Engine;

/// <summary>Something a shot may be aimed at.</summary>
public interface IShotTarget
{
    /// <summary>The collider that stands for the target in casts and overlaps.</summary>
    Collider TargetCollider { get; }
}
