/*
 * Captures a collider's matrix and its body's pose at construction, so a later change to either
 * needs a new value.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Maps a collider's local points into the space of the body that carries it.</summary>
internal readonly struct ShapeSpace2D
{
    private readonly Matrix4x4 colliderToWorld;
    private readonly Vector2 bodyPosition;
    private readonly float bodyAngle;

    public ShapeSpace2D(Transform collider, Vector2 bodyPosition, float bodyAngleRadians)
    {
        colliderToWorld = collider.LocalToWorldMatrix;
        this.bodyPosition = bodyPosition;
        bodyAngle = bodyAngleRadians;
        var scale = collider.LossyScale;
        // A circle has one radius, so the larger axis counts: scale (-2, 1) gives 2.
        RadiusScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    public float RadiusScale { get; }

    public Vector2 Map(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), colliderToWorld);
        // Drops Z, then undoes the body's position before its rotation.
        return AetherMath.Rotate(new Vector2(world.X, world.Y) - bodyPosition, -bodyAngle);
    }
}
