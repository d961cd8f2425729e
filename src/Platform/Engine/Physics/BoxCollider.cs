using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pellidor.Engine;

/// <summary>A box of a size along the object's local axes, scaled by the object's scale.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    [SerializeField]
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion turn, Vector3 scale)
    {
        var scaled = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1E-4f));
        shapes.Add(JitterMath.Place(new BoxShape(scaled.X, scaled.Y, scaled.Z), PlaceCenter(offset, turn, scale), turn));
    }
}
