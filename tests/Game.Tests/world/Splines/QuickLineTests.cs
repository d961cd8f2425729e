/*
 * Checks a component that draws a flat strip of quads along a spline. Line builds it with a spline
 * and a number of quads, Refresh generates the mesh, and the tests compare vertices, texture
 * coordinates and triangles. The strip has one pair of vertices per cross-section, so n quads give
 * n + 1 pairs; even indices lie on the right of the walking direction and odd ones on the left.
 * The index arithmetic in the tests depends on that layout. The last test steps frames instead, to
 * show the strip updating by itself.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Game.Tests.World.Splines;

public sealed class QuickLineTests : SplineGeometryTest
{
    [Fact]
    public void Two_quads_along_a_straight_spline_make_the_expected_strip()
    {
        var line = Line(Straight(), quads: 2);

        Assert.True(line.Refresh(false));

        var mesh = line.Mesh!;
        Assert.Equal(RibbonfoldQuickLine.MeshName, mesh.Name);
        Assert.True(mesh.IsDynamic);
        // Two quads make three pairs, at x = 0, 5 and 10, with the sides half the width of 1 away
        // from the spline.
        Vertices([new(0f, -0.5f, 0f), new(0f, 0.5f, 0f), new(5f, -0.5f, 0f), new(5f, 0.5f, 0f), new(10f, -0.5f, 0f), new(10f, 0.5f, 0f)], mesh.Vertices);
        Assert.Equal([new(0f, 0f), new(1f, 0f), new(0f, 0.5f), new(1f, 0.5f), new(0f, 1f), new(1f, 1f)], mesh.Uv);
        // Each quad is split along the diagonal from its first right vertex to its second left
        // one: 0 to 3, then 2 to 5.
        Assert.Equal([2, 0, 3, 0, 1, 3, 4, 2, 5, 2, 3, 5], mesh.GetTriangles(0));
    }

    [Fact]
    public void Absolute_texture_coordinates_repeat_by_length()
    {
        var line = Line(Straight(), quads: 2);
        line.UV = MeshUV.Absolute;
        line.UVParameter = 2f;

        line.Refresh(false);

        // The coordinate is the length divided by the parameter: 5 / 2 = 2.5 at the middle pair
        // and 10 / 2 = 5 at the end.
        Assert.Equal([0f, 0f, 2.5f, 2.5f, 5f, 5f], line.Mesh!.Uv.Select(uv => uv.Y));
    }

    /// <summary>
    /// The values are offset, depth offset and the expected shift in x, y and z. An offset of 1
    /// moves the strip to the right, from y = -0.5 to -1.5 at the first vertex; a depth offset of 1
    /// moves it to z = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    public void Offsets_move_the_strip_sideways_and_along_the_facing_direction(float offset, float depthOffset, float dx, float dy, float dz)
    {
        var line = Line(Straight(), quads: 2);
        line.Offset = offset;
        line.DepthOffset = depthOffset;

        line.Refresh(false);

        Near(new Vector3(dx, -0.5f + dy, dz), line.Mesh!.Vertices[0]);
        Near(new Vector3(10f + dx, 0.5f + dy, dz), line.Mesh.Vertices[5]);
    }

    [Fact]
    public void A_backwards_stretch_runs_from_the_end_with_its_sides_swapped()
    {
        var line = Line(Straight(), quads: 2);
        line.FromTF = 1f;
        line.ToTF = 0f;

        line.Refresh(false);

        // Walking towards -x puts the right-hand side at +y, so the even vertices are now at 0.5
        // where a forward strip has them at -0.5.
        Vertices([new(10f, 0.5f, 0f), new(10f, -0.5f, 0f), new(5f, 0.5f, 0f), new(5f, -0.5f, 0f), new(0f, 0.5f, 0f), new(0f, -0.5f, 0f)], line.Mesh!.Vertices);
    }

    [Fact]
    public void Fully_smoothed_coordinates_follow_the_length_walked_along_each_side()
    {
        var bend = Path(SplineInterpolation.CatmullRom, false, Vector3.Zero, new(6f, 0f, 0f), new(6f, 6f, 0f));
        var line = Line(bend, quads: 8);
        line.Width = 2f;
        line.UVSmoothing = 1f;

        line.Refresh(false);

        var vertices = line.Mesh!.Vertices;
        var uv = line.Mesh.Uv;
        // The sides are checked separately because each coordinate is the share of its own side's
        // length. The full length has to be known first, hence two passes over the same eight
        // sections.
        for (var side = 0; side < 2; side++)
        {
            var total = 0f;
            for (var i = 1; i <= 8; i++)
            {
                total += Vector3.Distance(vertices[2 * i + side], vertices[2 * (i - 1) + side]);
            }

            var walked = 0f;
            for (var i = 1; i <= 8; i++)
            {
                walked += Vector3.Distance(vertices[2 * i + side], vertices[2 * (i - 1) + side]);
                Assert.Equal(walked / total, uv[2 * i + side].Y, 1E-4f);
            }
        }

        // The inner side is shorter round the bend, so the sides' coordinates part before it and meet at the end.
        Assert.NotEqual(uv[4].Y, uv[5].Y, 1E-3f);
        Assert.Equal(1f, uv[16].Y, 1E-5f);
        Assert.Equal(1f, uv[17].Y, 1E-5f);
    }

    [Fact]
    public void A_line_with_nothing_to_draw_is_left_empty()
    {
        var line = Line(Straight(), quads: 2);
        line.Refresh(false);

        // A changed number of quads is noticed without forcing, and the existing mesh is emptied
        // rather than left showing the old strip.
        line.NumQuads = 0;
        Assert.True(line.Refresh(false));
        Assert.Equal(0, line.Mesh!.VertexCount);

        line.NumQuads = 2;
        // A spline with one control point has no length to draw along, even though the number of
        // quads is valid again.
        line.Spline = Path(SplineInterpolation.Linear, false, Vector3.One);
        Assert.True(line.Refresh(true));
        Assert.Equal(0, line.Mesh.VertexCount);
    }

    [Fact]
    public void The_line_follows_its_spline_every_frame_and_hands_its_mesh_to_its_collider()
    {
        var spline = Straight();
        var line = Line(spline, quads: 4);
        var collider = line.GameObject.AddComponent<MeshCollider>();

        Runner.Step();
        Assert.Same(line.Mesh, collider.SharedMesh);
        Assert.Equal(10f, line.Mesh!.Vertices[^1].X, 1E-4f);

        spline.ControlPoints[1].Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        Runner.Step();
        Assert.Equal(4f, line.Mesh.Vertices[^1].X, 1E-4f);

        line.Width = 3f;
        Runner.Step();
        // The last vertex is a left one, so a width of 3 puts it at y = 1.5.
        Assert.Equal(1.5f, line.Mesh.Vertices[^1].Y, 1E-4f);

        // The reference is taken before the line is destroyed, to show that the line owns its mesh
        // and destroys it along with itself.
        var mesh = line.Mesh;
        EngineObject.DestroyImmediate(line);
        Assert.True(mesh.IsDestroyed);
    }

    private static RibbonfoldQuickLine Line(SplineBase spline, int quads)
    {
        var line = Builder<RibbonfoldQuickLine>(drawn: true);
        line.Spline = spline;
        line.NumQuads = quads;
        return line;
    }

    private static void Vertices(Vector3[] expected, Vector3[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Near(expected[i], actual[i]);
        }
    }
}
