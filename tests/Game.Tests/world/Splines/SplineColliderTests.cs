/*
 * Checks the 2D collider outlines that the edge, band and polygon builders make from a spline:
 * where the points lie, how many there are, when they are rebuilt and whether a body can rest on
 * them. The Collider helper puts a builder on a new object and hands it the spline. A test then
 * either calls Refresh itself or lets Runner step frames, and reads the points back from the
 * builder's collider component.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Game.Tests.World.Splines;

public sealed class SplineColliderTests : SplineGeometryTest
{
    [Fact]
    public void A_straight_spline_gives_an_edge_of_its_two_ends_and_a_band_ring_round_it()
    {
        var spline = Straight();
        var edge = Collider<RibbonfoldEdgeColliderBuilder>(spline);
        var band = Collider<RibbonfoldPathColliderBuilder>(spline);

        Assert.True(edge.Refresh(false));
        Assert.True(band.Refresh(false));

        Assert.Equal([new Vector2(0f, 0f), new Vector2(10f, 0f)], edge.Edge.Points);
        // The ring starts at the far end on the +y side, runs back to the start and returns along
        // -y. Its y values of 0.5 and -0.5 are half of a width of 1.
        Points([new(10f, 0.5f), new(0f, 0.5f), new(0f, -0.5f), new(10f, -0.5f)], band.PolyCollider.Points);
    }

    [Fact]
    public void A_closed_spline_closes_the_edge_again_but_not_the_polygon()
    {
        var square = Square();
        var edge = Collider<RibbonfoldEdgeColliderBuilder>(square);
        var poly = Collider<RibbonfoldPolyColliderBuilder>(square);

        edge.Refresh(false);
        poly.Refresh(false);

        var chain = edge.Edge.Points;
        var outline = poly.Poly.Points;
        Assert.Equal(chain[0], chain[^1]);
        Assert.Equal(chain.Length - 1, outline.Length);
        Assert.NotEqual(outline[0], outline[^1]);
        Assert.InRange(outline.Length, 4, 8);
        // A side of 4 gives an area of 16. The absolute value is taken because the sign depends on
        // the winding, which is not checked here.
        Assert.Equal(16f, MathF.Abs(PolygonTriangulator.SignedArea(outline)), 0.1f);
    }

    [Fact]
    public void A_larger_angle_between_samples_gives_fewer_outline_points_on_a_curve()
    {
        var circle = Circle();
        var fine = Collider<RibbonfoldPolyColliderBuilder>(circle);
        fine.AngleDiff = 5f;
        var coarse = Collider<RibbonfoldPolyColliderBuilder>(circle);
        coarse.AngleDiff = 20f;

        fine.Refresh(false);
        coarse.Refresh(false);

        Assert.InRange(coarse.Poly.Points.Length, 6, 12);
        // With 6 coarse points the fine outline needs at least 19, with 12 at least 37.
        Assert.True(fine.Poly.Points.Length > 3 * coarse.Poly.Points.Length);
    }

    [Fact]
    public void The_band_rebuilds_on_the_frame_after_its_width_changes_but_not_for_a_change_of_space_alone()
    {
        var spline = Straight();
        var band = Collider<RibbonfoldPathColliderBuilder>(spline);
        // Without this the builder would switch itself off when it starts, and stepping frames
        // would rebuild nothing.
        band.StayAwakeOnStart = true;
        band.Transform.Position = new Vector3(0f, 1f, 0f);
        Runner.Step();
        // The upper side lies at y 0.5 in the world and the builder at y 1, so in the builder's
        // space the point is at 0.5 - 1 = -0.5.
        Assert.Equal(-0.5f, band.PolyCollider.Points[0].Y, 1E-4f);

        band.UseWorldPosition = false;
        Runner.Step();
        Assert.Equal(-0.5f, band.PolyCollider.Points[0].Y, 1E-4f);

        band.Width = 3f;
        Runner.Step();
        // Half of 3 with nothing subtracted: the rebuild also takes up the changed space, which
        // would otherwise have given 1.5 - 1 = 0.5.
        Assert.Equal(1.5f, band.PolyCollider.Points[0].Y, 1E-4f);
    }

    [Fact]
    public void In_the_builders_space_the_outline_stays_where_the_spline_is_drawn()
    {
        var spline = Straight();
        spline.Transform.Position = new Vector3(0f, 5f, 0f);
        var edge = Collider<RibbonfoldEdgeColliderBuilder>(spline);
        edge.Transform.Position = new Vector3(1f, 0f, 0f);

        edge.Refresh(false);

        // Spline position minus builder position: (0, 5) - (1, 0) = (-1, 5) and (10, 5) - (1, 0) =
        // (9, 5).
        Assert.Equal([new Vector2(-1f, 5f), new Vector2(9f, 5f)], edge.Edge.Points);
    }

    [Fact]
    public void Without_a_spline_the_edge_keeps_its_points_and_the_band_is_emptied()
    {
        var edge = Collider<RibbonfoldEdgeColliderBuilder>(null);
        var band = Collider<RibbonfoldPathColliderBuilder>(Straight());
        // Builds an outline first, so that the empty one at the end is a real change.
        band.Refresh(false);
        var before = edge.Edge.Points;

        band.Spline = null;
        Assert.True(edge.Refresh(false));
        // Forced, since the band has been built already and only its spline differs.
        Assert.True(band.Refresh(true));

        Assert.Equal(before, edge.Edge.Points);
        Assert.Empty(band.PolyCollider.Points);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_body_comes_to_rest_on_a_ground_outlined_by_a_spline(bool filled)
    {
        // A block of ground from x -6 to 6 with its top at y 0 and a bump off to the side.
        var ground = Path(
            SplineInterpolation.Linear,
            true,
            new(-6f, -2f, 0f), new(6f, -2f, 0f), new(6f, 0f, 0f), new(4f, 0.5f, 0f), new(3f, 0f, 0f), new(-6f, 0f, 0f));
        // The cast gives both arms of the conditional a common type, which var needs.
        var builder = filled ? (RibbonfoldColliderBuilder)Collider<RibbonfoldPolyColliderBuilder>(ground) : Collider<RibbonfoldEdgeColliderBuilder>(ground);
        builder.Refresh(false);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0.2f, 3f, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody2D>();

        Runner.StepSeconds(3f);

        // The ball lands on the flat top at y 0, so its centre rests one radius above it.
        Assert.Equal(0.25f, body.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    private static T Collider<T>(SplineBase? spline)
        where T : RibbonfoldColliderBuilder, new()
    {
        var builder = Builder<T>();
        builder.Spline = spline;
        return builder;
    }

    /// <summary>
    /// Lengths are compared first, so a missing point fails as a wrong count and not as an index
    /// out of range.
    /// </summary>
    private static void Points(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Near(expected[i], actual[i]);
        }
    }
}
