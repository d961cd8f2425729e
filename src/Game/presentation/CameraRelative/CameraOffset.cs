using System.Numerics;
using Pellidor.Engine;

/// <summary>Pulls an object from its starting place towards the main camera.</summary>
internal static class CameraOffset
{
    public static void Apply(Transform transform, Vector3 initialLocalPosition, float offsetDistance)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var cameraTransform = camera.Transform;

        // An object without a parent sits in world space.
        var cameraLocal = transform.Parent is { } parent ? parent.InverseTransformPoint(cameraTransform.Position) : cameraTransform.Position;

        // An orthographic camera looks along one axis, so every object is pulled along that axis.
        var direction = camera.Orthographic
            ? Vector3.Normalize(-cameraTransform.Forward)
            : Vector3.Normalize(cameraLocal - initialLocalPosition);
        transform.LocalPosition = initialLocalPosition + direction * offsetDistance;
    }
}
