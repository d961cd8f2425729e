using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art.Components;

/// <summary>Turns its object about an axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 45f;

    protected override void Update() =>
        Transform.LocalRotation = QuaternionMath.AngleAxis(DegreesPerSecond * Time.DeltaTime, Axis) * Transform.LocalRotation;
}
