using System.Numerics;
using Pellidor.Engine;

/// <summary>Where a combatant stands at a point: the ground a short way below it, else the point raised by a radius.</summary>
public class SpawnPointSelector
{
    /// <summary>How far below the point ground is looked for.</summary>
    public const float GroundSearchDistance = 1.0f;

    public readonly Transform Transform;

    public readonly float Radius;

    public SpawnPointSelector(Transform t, float radius)
    {
        Transform = t;
        Radius = radius;
    }

    /// <summary>Cast again at every read, so a point that moved or ground that appeared is seen.</summary>
    public Vector3 SpawnPoint => TestForSpawnPoint(Transform) ?? Transform.Position + new Vector3(0f, Radius, 0f);

    /// <summary>The ground hit straight below the transform within <see cref="GroundSearchDistance"/>, if any.</summary>
    public static Vector3? TestForSpawnPoint(Transform transform) =>
        Physics.Raycast(transform.Position, -Vector3.UnitY, out var hit, GroundSearchDistance) ? hit.Point : null;
}
