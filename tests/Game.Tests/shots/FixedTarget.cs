using Pellidor.Engine;

namespace Shots.Tests;

/// <summary>A target standing for a collider.</summary>
public sealed class FixedTarget(Collider collider) : IShotTarget
{
    public Collider TargetCollider { get; } = collider;
}
