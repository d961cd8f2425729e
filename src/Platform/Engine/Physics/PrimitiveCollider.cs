using System.Numerics;

namespace Pellidor.Engine;

/// <summary>A collider of one simple shape placed at an offset from the object's origin.</summary>
public abstract class PrimitiveCollider : Collider
{
    [SerializeField]
    private Vector3 center;

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Where the shape's centre lies relative to the body, given the collider's place on it.</summary>
    private protected Vector3 PlaceCenter(Vector3 offset, Quaternion turn, Vector3 scale) => offset + Vector3.Transform(center * scale, turn);
}
