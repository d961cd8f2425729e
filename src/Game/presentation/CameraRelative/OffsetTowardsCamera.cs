using System.Numerics;
using Pellidor.Engine;

/// <summary>Keeps its object a little nearer the main camera than its starting place, following the camera every frame.</summary>
public class OffsetTowardsCamera : Behaviour
{
    public float OffsetDistance;

    public Vector3 InitialLocalPosition;

    protected override void Start() => InitialLocalPosition = Transform.LocalPosition;

    protected override void LateUpdate() => CameraOffset.Apply(Transform, InitialLocalPosition, OffsetDistance);
}
