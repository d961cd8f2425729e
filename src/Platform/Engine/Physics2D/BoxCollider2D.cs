/*
 * Supplies a rectangular polygon for a 2D collider. CreateShapes shifts each corner by the
 * collider's offset, then maps it into the carrying body's space.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Pellidor.Engine;

public sealed class BoxCollider2D : Collider2D
{
    [SerializeField]
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Signs are dropped, so (-2, 3) is stored as (2, 3).
            size = Vector2.Abs(value);
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<Shape> shapes, in ShapeSpace2D space)
    {
        var half = size * 0.5f;
        // The corners run counter-clockwise in local space; a size of (2, 1) starts at (-1, -0.5).
        var corners = new Vertices(4)
        {
            space.Map(Local(new Vector2(-half.X, -half.Y))).ToAether(),
            space.Map(Local(new Vector2(half.X, -half.Y))).ToAether(),
            space.Map(Local(new Vector2(half.X, half.Y))).ToAether(),
            space.Map(Local(new Vector2(-half.X, half.Y))).ToAether(),
        };
        shapes.Add(new PolygonShape(corners, 1f));
    }
}
