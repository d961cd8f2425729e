using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Pellidor.Engine;

/// <summary>A chain of line segments; when the last point repeats the first, the chain is a closed loop.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField]
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The chain in the object's local XY plane; a copy is taken on set.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public bool IsClosed => points.Length > 3 && Vector2.DistanceSquared(points[0], points[^1]) < 1E-10f;

    internal override void CreateShapes(List<Shape> shapes, in ShapeSpace2D space)
    {
        var closed = IsClosed;
        var count = closed ? points.Length - 1 : points.Length;
        var chain = new Vertices(count);
        var last = default(Vector2);
        for (var i = 0; i < count; i++)
        {
            var mapped = space.Map(Local(points[i]));
            if (chain.Count == 0 || Vector2.DistanceSquared(last, mapped) > 1E-10f)
            {
                chain.Add(mapped.ToAether());
                last = mapped;
            }
        }

        if (chain.Count < 2)
        {
            return;
        }

        shapes.Add(chain.Count == 2 && !closed ? new EdgeShape(chain[0], chain[1]) : new ChainShape(chain, closed && chain.Count >= 3));
    }
}
