/*
 * Turns a radius, a full height and an axis into one physics shape: a capsule, or a sphere when
 * the caps leave no straight part between them. The setters bring values into range and then call
 * ShapeChanged to have the shapes rebuilt, and CreateShapes applies the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pellidor.Engine;

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z); the height includes both caps.</summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    [SerializeField]
    private float radius = 0.5f;

    [SerializeField]
    private float height = 2f;

    [SerializeField]
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion turn, Vector3 scale)
    {
        var absolute = Vector3.Abs(scale);
        // The library capsule stands along Y, so X and Z need a quarter turn. The cross-section
        // must stay round, so the larger side scale sets the radius.
        var (axisScale, sideScale, axisTurn) = direction switch
        {
            0 => (absolute.X, MathF.Max(absolute.Y, absolute.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (absolute.Z, MathF.Max(absolute.X, absolute.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (absolute.Y, MathF.Max(absolute.X, absolute.Z), Quaternion.Identity),
        };
        var scaledRadius = MathF.Max(radius * sideScale, 1E-4f);
        // CapsuleShape takes the straight length without caps: the default 2 - 2 * 0.5 leaves 1.
        var cylinder = height * axisScale - 2f * scaledRadius;
        RigidBodyShape shape = cylinder > 1E-4f ? new CapsuleShape(scaledRadius, cylinder) : new SphereShape(scaledRadius);
        shapes.Add(JitterMath.Place(shape, PlaceCenter(offset, turn, scale), turn * axisTurn));
    }
}
