using System.Numerics;
using Pellidor.Engine;

/// <summary>Moves its object a little towards the main camera once, at its first start.</summary>
public class OffsetTowardsCameraOnce : Behaviour
{
    public float OffsetDistance;

    public Vector3 InitialLocalPosition;

    public void OffsetObject() => CameraOffset.Apply(Transform, InitialLocalPosition, OffsetDistance);

    protected override void Start()
    {
        InitialLocalPosition = Transform.LocalPosition;
        OffsetObject();
    }
}
