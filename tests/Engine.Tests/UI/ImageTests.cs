/*
 * Checks the geometry that UIImage produces for filled and sliced images, and that a sprite
 * refuses a border too large for its region. The tests call PopulateMesh directly on a mesh
 * builder, so no frame has to run. Area adds up the triangles of the result, and RadialArea works
 * out independently what a radial fill should cover. Positions are relative to the element's own
 * rectangle, not to the screen.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class ImageTests : UITest
{
    /// <summary>
    /// Takes the indices three at a time and adds half the absolute cross product of two edges. The
    /// absolute value keeps triangles of opposite winding from cancelling out, while overlapping
    /// ones are counted twice and so show up as too large an area.
    /// </summary>
    private static float Area(UIMeshBuilder mesh)
    {
        var area = 0f;
        var v = mesh.Vertices;
        var i = mesh.Indices;
        for (var t = 0; t < i.Count; t += 3)
        {
            var a = v[i[t]].Position;
            var b = v[i[t + 1]].Position;
            var c = v[i[t + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }

        return area;
    }

    /// <summary>
    /// On the 200 x 100 rectangle a horizontal 0.3 covers 6000 and a vertical 0.6 covers 12000.
    /// Radial amounts 1 and 0 must give the full 20000 and nothing at all, from whichever origin;
    /// the other radial cases are compared with RadialArea.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.7f)]
    [InlineData(FillMethod.Radial360, 3, 1f)]
    [InlineData(FillMethod.Radial360, 1, 0f)]
    public void A_filled_image_covers_its_amount_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        var image = Element<UIImage>("fill", new Vector2(100f, 100f), new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var mesh = new UIMeshBuilder();

        image.PopulateMesh(mesh, Color.White);

        // A radial sweep over a rectangle covers its share of the angle only on a square; the
        // origin and symmetric amounts used here still split the area exactly.
        var expected = method == FillMethod.Radial360 && amount is not (0f or 1f or 0.5f) ? RadialArea(origin, amount) : 200f * 100f * amount;
        Assert.Equal(expected, Area(mesh), 1);
    }

    [Fact]
    public void Horizontal_fill_from_the_right_keeps_the_right_edge_and_maps_texture_coordinates()
    {
        var image = Element<UIImage>("fill", new Vector2(100f, 100f), new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        image.FillOrigin = 1;
        image.FillAmount = 0.25f;
        var mesh = new UIMeshBuilder();

        image.PopulateMesh(mesh, Color.White);

        // The rectangle runs from -100 to 100, so a quarter kept at the right starts at 50. The
        // texture is cut, not squeezed, and starts at 0.75.
        Assert.Equal(50f, mesh.Vertices.Min(v => v.Position.X), 3);
        Assert.Equal(100f, mesh.Vertices.Max(v => v.Position.X), 3);
        Assert.Equal(0.75f, mesh.Vertices.Min(v => v.Uv.X), 4);
        // Amounts above 1 are limited to 1 when set.
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// In the first case the 10 pixel frame fits and the cuts fall at 10 and 190, 10 and 90. In the
    /// second the width of 30 still fits, but a height of 16 cannot hold 10 + 10, so both borders
    /// shrink to 8 and meet in the middle.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 10f, 10f, 190f, 90f)]
    [InlineData(30f, 16f, 10f, 8f, 20f, 8f)]
    public void A_sliced_image_keeps_its_corners_and_stretches_its_middle(float width, float height, float left, float bottom, float right, float top)
    {
        // A 40 x 40 region at (8, 8) of a 64 x 64 texture, with a 10 / 10 / 10 / 10 pixel frame.
        var image = Element<UIImage>("panel", new Vector2(200f, 200f), new Vector2(width, height));
        image.Type = ImageType.Sliced;
        image.Sprite = Sprite.Create(new Texture2D(64, 64), new Rect(8f, 8f, 40f, 40f), new Vector2(0.5f), 100f, new Vector4(10f));
        var mesh = new UIMeshBuilder();

        image.PopulateMesh(mesh, Color.White);

        var rect = image.RectTransform.Rect;
        // Measured from the left edge and without repeats, so borders that meet give one value
        // instead of two; the expected list drops its repeats in the same way.
        var xs = mesh.Vertices.Select(v => v.Position.X - rect.XMin).Distinct().Order().ToArray();
        var ys = mesh.Vertices.Select(v => v.Position.Y - rect.YMin).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0f, left, right, width }.Distinct(), xs);
        Assert.Equal(new[] { 0f, bottom, top, height }.Distinct(), ys);
        // The region starts at pixel 8 and ends at 48, and its frame cuts it at 18 and 38. These
        // texture columns are the same for both sizes, as only the drawn positions change.
        Assert.Equal([8f / 64f, 18f / 64f, 38f / 64f, 48f / 64f], mesh.Vertices.Select(v => v.Uv.X).Distinct().Order());
        // The full area shows that the pieces neither leave gaps nor overlap.
        Assert.Equal(width * height, Area(mesh), 2);
    }

    [Fact]
    public void A_border_that_does_not_fit_its_region_is_refused()
    {
        var texture = new Texture2D(32, 32) { Name = "frame" };
        // Two borders of 20 pixels need 40, but the region has only 32. The message has to name
        // the texture so that the faulty sprite can be found.
        var error = Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f), 100f, new Vector4(20f, 0f, 20f, 0f)));
        Assert.Contains("frame", error.Message);
    }

    /// <summary>The area swept on a 200 x 100 rectangle, by numeric integration over the angle.</summary>
    private static float RadialArea(int origin, float amount)
    {
        // Angles run counterclockwise from the right: origin 0 starts at the bottom, 1 at the
        // right, 2 at the top and 3 at the left. The negative sweep below then turns clockwise.
        var start = origin switch { 1 => 0.0, 2 => System.Math.PI / 2, 3 => System.Math.PI, _ => -System.Math.PI / 2 };
        var sweep = -2 * System.Math.PI * amount;
        const int Steps = 200000;
        var area = 0.0;
        for (var s = 0; s < Steps; s++)
        {
            var angle = start + sweep * (s + 0.5) / Steps;
            // Distance from the centre to the edge at this angle: the nearer of the side at 100
            // and the top or bottom at 50. The lower limit of 1e-9 avoids dividing by zero along
            // the axes.
            var reach = System.Math.Min(100 / System.Math.Max(1e-9, System.Math.Abs(System.Math.Cos(angle))), 50 / System.Math.Max(1e-9, System.Math.Abs(System.Math.Sin(angle))));
            // Adds a thin sector of half the reach squared times the angle step. From the bottom,
            // 0.125 sweeps 45 degrees to the point (-50, -50), a triangle of 1250, where a plain
            // eighth of the rectangle would be 2500.
            area += 0.5 * reach * reach * System.Math.Abs(sweep) / Steps;
        }

        return (float)area;
    }
}
