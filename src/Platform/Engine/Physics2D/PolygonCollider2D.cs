/*
 * Turns an outline of local points into convex physics shapes. CreateShapes maps each point into
 * body space, puts the outline in counter-clockwise order, partitions it and adds one PolygonShape
 * per usable piece. Setting Points stores a copy and calls ShapeChanged.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Pellidor.Engine;

/// <summary>A filled outline; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField]
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in the object's local XY plane; a copy is taken on set.</summary>
    public Vector2[] Points
    {
        // Hands out a copy, so editing the returned array changes nothing until it is assigned
        // back.
        get => (Vector2[])points.Clone();
        set
        {
            points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override void CreateShapes(List<Shape> shapes, in ShapeSpace2D space)
    {
        if (points.Length < 3)
        {
            return;
        }

        var outline = new Vertices(points.Length);
        foreach (var point in points)
        {
            outline.Add(space.Map(Local(point)).ToAether());
        }

        // Checked after mapping, because a mirrored scale reverses the winding and the partition
        // expects counter-clockwise input.
        if (!outline.IsCounterClockWise())
        {
            outline.Reverse();
        }

        List<Vertices> pieces;
        try
        {
            pieces = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // An outline that cannot be split is logged and adds no shapes.
            Log.Exception(ex, $"Splitting the outline of the polygon collider on '{Name}'", this);
            return;
        }

        foreach (var piece in pieces)
        {
            if (piece.Count >= 3)
            {
                shapes.Add(new PolygonShape(piece, 1f));
            }
        }
    }
}
