using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots;

/// <summary>A target standing for a collider.</summary>
public sealed class FixedTarget(Collider collider) : IShotTarget
{
    public Collider TargetCollider { get; } = collider;
}
