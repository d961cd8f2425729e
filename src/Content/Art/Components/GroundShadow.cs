using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art.Components;

/// <summary>Keeps its object flat on the ground straight under its parent, so the eye can tell how high a shot flies.</summary>
public sealed class GroundShadow : Behaviour
{
    private const float Lift = 0.03f;

    protected override void LateUpdate()
    {
        var above = Transform.Parent!.Position;
        var ground = Physics.Raycast(above, VectorMath.Down, out var hit, 50f, 1) ? hit.Point.Y : 0f;
        Transform.Position = new Vector3(above.X, ground + Lift, above.Z);
        Transform.Rotation = Quaternion.Identity;
    }
}
