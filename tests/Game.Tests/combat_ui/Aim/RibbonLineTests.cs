/*
 * Checks the ribbon mesh that QuickLine builds from a sampler, and the sampler and width filter
 * that feed it. The Line helper fills the shared sampler with points of width 1 and creates a line
 * with a given number of quads. A test then adjusts the line, calls Refresh and compares the mesh.
 * A ribbon of n quads has n + 1 cross-sections, and section i owns vertices 2i and 2i + 1, one for
 * each edge; most index arithmetic here rests on that.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.CombatUi.Aim;

public sealed class RibbonLineTests : FrameworkTest
{
    /// <summary>
    /// The test framework creates a new instance for each test, so points do not carry over from
    /// one test to another.
    /// </summary>
    private readonly ArrayQuickLineSampler sampler = new();

    [Fact]
    public void A_straight_two_quad_ribbon_makes_the_expected_strip()
    {
        var line = Line(2, [new(0f, 0f, 0f), new(10f, 0f, 0f)]);

        Assert.True(line.Refresh(sampler));

        var mesh = line.Mesh!;
        Assert.Equal(QuickLine.MeshName, mesh.Name);
        Assert.True(mesh.IsDynamic);
        // Two quads give sections at 0, 5 and 10, and a width of 1 puts the edges 0.5 to either
        // side.
        Near([new(0f, -0.5f, 0f), new(0f, 0.5f, 0f), new(5f, -0.5f, 0f), new(5f, 0.5f, 0f), new(10f, -0.5f, 0f), new(10f, 0.5f, 0f)], mesh.Vertices);
        Assert.Equal([new(0f, 0f), new(0f, 1f), new(0.5f, 0f), new(0.5f, 1f), new(1f, 0f), new(1f, 1f)], mesh.Uv);
        // Each quad is two triangles over its four vertices. The second quad repeats the first
        // with 2 added to each index: 2 0 3 becomes 4 2 5.
        Assert.Equal([2, 0, 3, 0, 1, 3, 4, 2, 5, 2, 3, 5], mesh.GetTriangles(0));
    }

    [Fact]
    public void A_bend_turns_the_ribbon_with_the_halfway_tangent()
    {
        var line = Line(2, [new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 4f, 0f)]);

        line.Refresh(sampler);

        // The line is 8 long, so the middle section falls on the corner at 4. Its tangent is the
        // diagonal between X and Y, and the half width of 0.5 splits evenly over both axes, about
        // 0.354 on each.
        var d = 0.5f / MathF.Sqrt(2f);
        Near([new(0f, -0.5f, 0f), new(0f, 0.5f, 0f), new(4f + d, -d, 0f), new(4f - d, d, 0f), new(4.5f, 4f, 0f), new(3.5f, 4f, 0f)], line.Mesh!.Vertices);
    }

    [Theory]
    [InlineData(QuickLine.MeshUV.StretchV, 1f, false, 0f, 1f)]
    [InlineData(QuickLine.MeshUV.StretchV, 3f, false, 0f, 3f)]
    [InlineData(QuickLine.MeshUV.Absolute, 2f, false, 0f, 5f)]
    [InlineData(QuickLine.MeshUV.Absolute, 2f, true, 0f, 5f)]
    [InlineData(QuickLine.MeshUV.StretchV, 1f, false, 0.5f, 1f)]
    [InlineData(QuickLine.MeshUV.StretchV, 1f, true, 1f, 1f)]
    public void Texture_coordinates_run_along_by_mode_and_across_from_0_to_1(QuickLine.MeshUV mode, float parameter, bool swap, float smoothing, float end)
    {
        var line = Line(4, [new(0f, 0f, 0f), new(10f, 0f, 0f)]);
        (line.UV, line.UVParameter, line.SwapUvs, line.UVSmoothing) = (mode, parameter, swap, smoothing);

        line.Refresh(sampler);

        var uv = line.Mesh!.Uv;
        for (var i = 0; i <= 4; i++)
        {
            var along = end * i / 4f;
            for (var side = 0; side < 2; side++)
            {
                // For an end of 5, section 2 of 4 expects 2.5 along. Swapping only exchanges the
                // two components; the order of the vertices stays.
                var expected = swap ? new Vector2(side, along) : new Vector2(along, side);
                Near(expected, uv[2 * i + side]);
            }
        }
    }

    [Fact]
    public void Smoothed_coordinates_follow_each_edge_round_a_bend()
    {
        var line = Line(8, [new(0f, 0f, 0f), new(6f, 0f, 0f), new(6f, 6f, 0f)]);
        line.WidthMultiplier = 2f;
        line.UVSmoothing = 1f;

        line.Refresh(sampler);

        var uv = line.Mesh!.Uv;
        // Vertices 6 and 7 are the edges of section 3, which lies 4.5 along a line of 12, before
        // the corner at 6. They already differ because each edge is measured against its own
        // length, and the outer one is longer.
        Assert.NotEqual(uv[6].X, uv[7].X, 1E-3f);
        // Both edges still finish at 1, at section 8, so the texture's end stays square to the
        // ribbon.
        Assert.Equal(1f, uv[16].X, 1E-5f);
        Assert.Equal(1f, uv[17].X, 1E-5f);
    }

    [Fact]
    public void A_ribbon_from_its_end_to_its_start_runs_backwards_with_its_sides_swapped()
    {
        var line = Line(2, [new(0f, 0f, 0f), new(10f, 0f, 0f)]);
        (line.FromTF, line.ToTF) = (1f, 0f);

        line.Refresh(sampler);

        // Sections run 10, 5, 0. The tangent is reversed as well, so the first vertex of each pair
        // moves from -0.5 to 0.5.
        Near([new(10f, 0.5f, 0f), new(10f, -0.5f, 0f), new(5f, 0.5f, 0f), new(5f, -0.5f, 0f), new(0f, 0.5f, 0f), new(0f, -0.5f, 0f)], line.Mesh!.Vertices);
    }

    [Fact]
    public void No_quads_or_no_sampler_leave_the_mesh_empty_and_a_sampler_without_points_collapses_it_at_the_origin()
    {
        var line = Line(2, [new(0f, 0f, 0f), new(10f, 0f, 0f)]);
        // Filled first, so that the empty mesh below is proof of clearing and not just of a new
        // mesh.
        line.Refresh(sampler);

        line.NumQuads = 0;
        // Refresh also returns true when it leaves the mesh empty.
        Assert.True(line.Refresh(sampler));
        Assert.Equal(0, line.Mesh!.VertexCount);

        line.NumQuads = 2;
        // Fills the mesh again, for the same reason, before the sampler is taken away.
        line.Refresh(sampler);
        Assert.True(line.Refresh(null));
        Assert.Equal(0, line.Mesh.VertexCount);

        sampler.Clear();
        line.Refresh(sampler);
        // Quads are still asked for here, but without points no vertex may lie away from the
        // origin.
        Assert.All(line.Mesh.Vertices, v => Near(Vector3.Zero, v));
    }

    [Fact]
    public void The_mesh_is_reused_given_to_the_collider_and_destroyed_with_the_line()
    {
        var line = Line(2, [new(0f, 0f, 0f), new(10f, 0f, 0f)], withCollider: true);
        line.Refresh(sampler);
        var mesh = line.Mesh!;

        // Moves only the end point, so the next refresh has to rewrite the existing mesh, and its
        // last vertex goes from 10 to 4.
        sampler.SetPoint(1, new Vector3(4f, 0f, 0f), 1f);
        line.Refresh(sampler);

        Assert.Same(mesh, line.Mesh);
        Assert.Same(mesh, line.GetComponent<MeshCollider>()!.SharedMesh);
        Assert.Equal(4f, mesh.Vertices[^1].X, 1E-4f);
        // Destroys the component and not its object: the line owns the mesh and must take it
        // along.
        EngineObject.DestroyImmediate(line);
        Assert.True(mesh.IsDestroyed);
    }

    [Fact]
    public void The_width_filter_tapers_the_ribbon_from_nothing_to_its_full_width()
    {
        var line = Line(2, [new(0f, 0f, 0f), new(10f, 0f, 0f)]);
        // The filter scales the sampler's width of 1 by a factor that runs from 0 to 1, so the
        // three sections are 0, 0.5 and 1 wide.
        var filter = new QuickLineWidthFilter(sampler) { StartWidth = 0f, EndWidth = 1f };

        line.Refresh(filter);

        var v = line.Mesh!.Vertices;
        Assert.Equal(0f, Vector3.Distance(v[0], v[1]), 1E-5f);
        Assert.Equal(0.5f, Vector3.Distance(v[2], v[3]), 1E-5f);
        Assert.Equal(1f, Vector3.Distance(v[4], v[5]), 1E-5f);
    }

    [Fact]
    public void The_sampler_walks_its_points_by_length()
    {
        var points = new ArrayQuickLineSampler();
        // Setting index 2 on an empty sampler also creates points 0 and 1, at the origin with
        // width 1.
        points.SetPoint(2, new Vector3(3f, 0f, 0f), 3f);
        Assert.Equal([Vector3.Zero, Vector3.Zero, new(3f, 0f, 0f)], points.PointsCache);
        Assert.Equal([1f, 1f, 3f], points.WidthCache);

        points.SetPoint(1, new Vector3(1f, 0f, 0f), 1f);
        // The points lie at 0, 1 and 3, so half of the length is 1.5. That is a quarter of the way
        // through the second segment, where the width is 1 + 0.25 * (3 - 1) = 1.5.
        var halfway = points.InterpolateInWorldSpace(0.5f);
        Near(new Vector3(1.5f, 0f, 0f), halfway.Position);
        Assert.Equal(1.5f, halfway.Width, 1E-5f);
        // Positions outside 0 to 1 are held at the nearest end.
        Near(Vector3.Zero, points.InterpolateInWorldSpace(-1f).Position);
        Near(new Vector3(3f, 0f, 0f), points.InterpolateInWorldSpace(2f).Position);

        // Both points coincide, so there is no length to measure along. The last point's width is
        // returned, even at 0.
        var still = new ArrayQuickLineSampler();
        still.SetPoint(0, Vector3.One, 2f);
        still.SetPoint(1, Vector3.One, 4f);
        Assert.Equal(4f, still.InterpolateInWorldSpace(0f).Width);
    }

    // The line looks up its filter and collider when it is created.
    private QuickLine Line(int quads, Vector3[] points, bool withCollider = false)
    {
        // Drops the points of an earlier call, which would otherwise remain beyond the end of a
        // shorter array.
        sampler.Clear();
        for (var i = 0; i < points.Length; i++)
        {
            sampler.SetPoint(i, points[i], 1f);
        }

        var holder = new GameObject("Ribbon");
        holder.AddComponent<MeshFilter>();
        holder.AddComponent<MeshRenderer>();
        if (withCollider)
        {
            holder.AddComponent<MeshCollider>();
        }

        var line = holder.AddComponent<QuickLine>();
        line.NumQuads = quads;
        return line;
    }

    private static void Near(Vector3[] expected, Vector3[] actual)
    {
        // Compared first, so that a mesh of the wrong size fails here and not on an index out of
        // range.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Near(expected[i], actual[i]);
        }
    }

    /// <summary>
    /// The tolerance absorbs rounding in the trigonometry and interpolation, which exact equality
    /// would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1E-4f, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1E-4f, $"expected {expected}, got {actual}");
}
