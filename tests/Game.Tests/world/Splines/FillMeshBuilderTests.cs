/*
 * Checks a builder that fills a closed outline spline, minus any hole splines, with a flat mesh in
 * the x-y plane. Fill creates the builder with its outline and holes; a test then calls Refresh,
 * or steps frames so that the outline's own changes trigger the rebuild, and inspects the mesh.
 * Refresh reports whether it rebuilt, which the tests on unchanged settings rely on. Filled size
 * is mostly judged by the summed triangle area, since that does not depend on how the outline was
 * cut into triangles.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Game.Tests.World.Splines;

public sealed class FillMeshBuilderTests : SplineGeometryTest
{
    [Fact]
    public void A_square_outline_is_filled_facing_the_viewer_with_one_texture_repeat_per_unit()
    {
        var fill = Fill(Square());

        // The square has side 4 with corners at plus and minus 2, hence the area of 16 from two
        // triangles over four shared vertices.
        Assert.True(fill.Refresh(false));

        var mesh = fill.Mesh!;
        Assert.Equal(RibbonfoldFillMeshBuilder.MeshName, mesh.Name);
        Assert.Equal(16f, ClockwiseArea(mesh), 1E-3f);
        Assert.Equal(2, fill.TriangleCount);
        Assert.Equal(4, fill.VertexCount);
        var uv = mesh.Uv;
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            Assert.InRange(MathF.Abs(vertices[i].X), 1.999f, 2.001f);
            Assert.Equal(0f, vertices[i].Z);
            // One repeat per unit means the texture coordinate equals the position, so the corner
            // (2, 2) has the coordinate (2, 2).
            Near(vertices[i].XY(), uv[i]);
        }

        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    /// <summary>
    /// The circle of radius 5 covers about 78.5; the holes of side 2 and side 1 take away 4 and 1,
    /// leaving about 73.5. The tolerance allows for the round outline being filled with
    /// straight-edged triangles. The small hole sits at x = -3, clear of the one in the middle.
    /// </summary>
    [Fact]
    public void Holes_are_left_out_of_the_fill()
    {
        var fill = Fill(Circle(5f), Square(2f), Square(1f, new Vector2(-3f, 0f)));

        fill.Refresh(false);

        Assert.Equal(MathF.PI * 25f - 4f - 1f, ClockwiseArea(fill.Mesh!), 0.3f);
    }

    [Fact]
    public void Texture_coordinates_follow_the_scale_offset_and_rotation()
    {
        var fill = Fill(Square());
        fill.UVScale = new Vector2(2f, 4f);
        fill.UVPosition = new Vector2(0.5f, 0f);
        fill.Refresh(false);
        var vertices = fill.Mesh!.Vertices;
        var uv = fill.Mesh.Uv;
        for (var i = 0; i < vertices.Length; i++)
        {
            // The scale divides and the offset is subtracted afterwards: the corner (2, 2) becomes
            // (2 / 2 - 0.5, 2 / 4) = (0.5, 0.5).
            Near(new Vector2(vertices[i].X / 2f - 0.5f, vertices[i].Y / 4f), uv[i]);
        }

        // Scale and offset go back to neutral so that the rotation is tested alone. A quarter turn
        // maps (x, y) to (-y, x), so the corner (2, -2) gets (2, 2). The vertices read earlier
        // still serve, as the outline has not changed.
        fill.UVScale = Vector2.One;
        fill.UVPosition = Vector2.Zero;
        fill.UVRotation = new Vector3(0f, 0f, 90f);
        fill.Refresh(false);
        uv = fill.Mesh.Uv;
        for (var i = 0; i < vertices.Length; i++)
        {
            Near(new Vector2(-vertices[i].Y, vertices[i].X), uv[i]);
        }
    }

    [Fact]
    public void In_the_builders_own_space_the_fill_stays_where_the_outline_is()
    {
        var fill = Fill(Square());
        fill.UseWorldPosition = true;
        fill.Transform.Position = new Vector3(10f, 0f, 0f);

        fill.Refresh(false);

        // With the builder at x = 10, outline corners at -2 and 2 are stored as -12 and -8, and
        // the builder's transform carries them back onto the outline.
        Assert.All(fill.Mesh!.Vertices, v => Assert.InRange(v.X, -12.001f, -7.999f));

        // A moved outline spline fills where it is drawn, with the texture on world positions.
        var moved = Square();
        moved.Transform.Position = new Vector3(0f, 3f, 0f);
        fill.Spline = moved;
        fill.Refresh(true);
        // The outline now spans y from 1 to 5. The builder has no offset in y, so vertices and
        // texture coordinates show the same range.
        Assert.All(fill.Mesh.Vertices, v => Assert.InRange(v.Y, 0.999f, 5.001f));
        Assert.All(fill.Mesh.Uv, uv => Assert.InRange(uv.Y, 0.999f, 5.001f));
    }

    [Fact]
    public void Only_a_real_change_of_a_setting_rebuilds()
    {
        var fill = Fill(Square());
        fill.Refresh(false);

        Assert.False(fill.Refresh(false));
        // A difference this small counts as no change, so rounding noise in a setting does not
        // cost a rebuild; the 1E-4 below is large enough to count.
        fill.UVPosition += new Vector2(1E-6f, 0f);
        Assert.False(fill.Refresh(false));
        fill.UVRotation += new Vector3(1E-4f, 0f, 0f);
        Assert.True(fill.Refresh(false));
        // Switching the regeneration mode counts as a change too, and the fill it produces must
        // have the same area.
        fill.cheapMeshRegen = true;
        Assert.True(fill.Refresh(false));
        Assert.Equal(16f, ClockwiseArea(fill.Mesh!), 1E-3f);
    }

    [Fact]
    public void Refresh_events_rebuild_the_fill_at_most_once_per_throttle_period()
    {
        var outline = Square();
        var fill = Fill(outline);
        fill.StayAwakeOnStart = true;
        fill.AutoRefreshSpeed = 1f;
        Runner.Step(2);
        Assert.Equal(16f, ClockwiseArea(fill.Mesh!), 1E-3f);

        // More than the one-second period has passed since the first build, so growing to side 6
        // shows in the very next frame as area 36.
        Runner.StepSeconds(1.1f);
        Grow(outline, 6f);
        Runner.Step();
        Assert.Equal(36f, ClockwiseArea(fill.Mesh!), 1E-3f);

        // Only about half a second after that rebuild the event is ignored: the area stays 36
        // instead of becoming 64.
        Runner.StepSeconds(0.5f);
        Grow(outline, 8f);
        Runner.Step();
        Assert.Equal(36f, ClockwiseArea(fill.Mesh!), 1E-3f);

        // Together with the half second before, the period is over again, and side 10 gives area
        // 100.
        Runner.StepSeconds(0.6f);
        Grow(outline, 10f);
        Runner.Step();
        Assert.Equal(100f, ClockwiseArea(fill.Mesh!), 1E-3f);
    }

    [Fact]
    public void An_outline_that_cannot_be_filled_gives_an_empty_mesh_and_one_warning()
    {
        // The edge from (0, 0) to (4, 3) crosses the edge from (4, 0) to (0, 1) at (1, 0.75), so
        // the outline cuts itself and encloses no simple area.
        var bowTie = Path(SplineInterpolation.Linear, true, new(0f, 0f, 0f), new(4f, 3f, 0f), new(4f, 0f, 0f), new(0f, 1f, 0f));
        var fill = Fill(bowTie);
        fill.StayAwakeOnStart = true;
        Runner.AllowErrors = true;

        Runner.Step(3);
        // Repeated attempts at the same bad outline must not repeat the warning, or a builder
        // refreshed often would flood the log.
        for (var i = 0; i < 3; i++)
        {
            fill.Refresh(true);
        }

        Assert.Equal(0, fill.VertexCount);
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot fill"));
    }

    [Fact]
    public void Without_a_built_spline_the_mesh_is_emptied()
    {
        var fill = Fill(Square());
        fill.Refresh(false);

        fill.Spline = null;
        // Emptying the mesh counts as a rebuild, so the result is true although nothing is filled.
        Assert.True(fill.Refresh(true));

        Assert.Equal(0, fill.VertexCount);
    }

    [Fact]
    public void A_detached_copy_stands_on_its_own_with_the_same_fill_and_materials()
    {
        var fill = Fill(Square());
        var material = new Material(Color.Red);
        fill.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        fill.Transform.Position = new Vector3(1f, 2f, 3f);
        fill.Refresh(false);

        var copy = fill.Detach();

        Assert.Equal(RibbonfoldFillMeshBuilder.DetachedObjectName, copy.GameObject.Name);
        Assert.Null(copy.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Position);
        var mesh = copy.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(RibbonfoldFillMeshBuilder.DetachedMeshName, mesh.Name);
        // The copy needs a mesh of its own so that later rebuilds of the builder leave it alone;
        // the material, in contrast, is shared by reference.
        Assert.NotSame(fill.Mesh, mesh);
        Assert.Equal(fill.Mesh!.Vertices, mesh.Vertices);
        Assert.Same(material, copy.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    private static RibbonfoldFillMeshBuilder Fill(SplineBase outline, params SplineBase[] holes)
    {
        var fill = Builder<RibbonfoldFillMeshBuilder>(drawn: true);
        fill.Spline = outline;
        fill.Holes = [.. holes];
        return fill;
    }

    /// <summary>
    /// Moves the four control points to a square of the given side around the origin: side 6 puts
    /// them at plus and minus 3. The corners run round the square in order, since swapping two
    /// would make the outline cross itself. Nothing is rebuilt here; that happens in the frame
    /// stepped afterwards.
    /// </summary>
    private static void Grow(Spline square, float side)
    {
        var h = side / 2f;
        var corners = new[] { new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f) };
        for (var i = 0; i < 4; i++)
        {
            square.ControlPoints[i].Transform.LocalPosition = corners[i];
        }
    }
}
