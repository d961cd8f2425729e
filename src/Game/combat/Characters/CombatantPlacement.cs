using System.Numerics;
using Pellidor.Engine;

/// <summary>Where a spawned combatant stands: its ball's radius above the ground point, set in its parent's space.</summary>
public static class CombatantPlacement
{
    public static void StandOn(Component character, Vector3 groundPosition)
    {
        var radius = character.GetComponent<SphereCollider>()?.Radius ?? 0f;
        var position = groundPosition + new Vector3(0f, radius, 0f);
        var transform = character.Transform;
        transform.LocalPosition = transform.Parent is { } parent ? parent.InverseTransformPoint(position) : position;
    }
}
