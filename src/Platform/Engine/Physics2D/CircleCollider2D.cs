/*
 * Supplies one circle, centred on the collider's offset mapped into the carrying body's space.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pellidor.Engine;

public sealed class CircleCollider2D : Collider2D
{
    [SerializeField]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>
    /// A radius of 0.5 at scale 2 gives 1; a zero radius still yields 1E-4.
    /// </summary>
    internal override void CreateShapes(List<Shape> shapes, in ShapeSpace2D space) =>
        shapes.Add(new CircleShape(MathF.Max(radius * space.RadiusScale, 1E-4f), 1f) { Position = space.Map(Local(default)).ToAether() });
}
