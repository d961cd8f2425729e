using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pellidor.Engine;

/// <summary>A ball; the radius is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    [SerializeField]
    private float radius = 0.5f;

    /// <summary>The unscaled radius.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion turn, Vector3 scale)
    {
        var scaled = MathF.Max(radius * MaxAbs(scale), 1E-4f);
        shapes.Add(JitterMath.Place(new SphereShape(scaled), PlaceCenter(offset, turn, scale), Quaternion.Identity));
    }
}
