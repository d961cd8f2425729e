using System.Numerics;
using Pellidor.Engine;

/// <summary>Turns its object to face the main camera: parallel to the screen under an orthographic camera.</summary>
public class FaceCamera : Behaviour
{
    private static readonly Quaternion HalfTurn = QuaternionMath.Euler(0f, 180f, 0f);

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var cameraTransform = camera.Transform;
        var wanted = camera.Orthographic
            ? cameraTransform.Rotation
            : QuaternionMath.LookRotation(cameraTransform.Position - Transform.Position, cameraTransform.Up) * HalfTurn;
        if (!Transform.Rotation.ApproximatelyEquals(wanted))
        {
            Transform.Rotation = wanted;
        }
    }
}
