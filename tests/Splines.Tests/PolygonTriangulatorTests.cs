/*
 * Checks polygon triangulation with holes, both for outlines it must fill and for those it must
 * refuse. Filled shapes are judged by properties instead of by exact triangles: indices in threes,
 * clockwise winding, and areas that add up to the outline minus its holes. A larger generated case
 * adds an exact triangle count. Refused shapes must name the reason and leave both output lists
 * empty.
 */
using System.Numerics;

namespace Pellidor.Splines.Tests;

public sealed class PolygonTriangulatorTests
{
    /// <summary>
    /// Runs counter-clockwise around the origin with sides of 4, so its area is 16 and its edges
    /// lie at -2 and 2.
    /// </summary>
    private static readonly Vector2[] SquareOf4 = [new(-2f, -2f), new(2f, -2f), new(2f, 2f), new(-2f, 2f)];

    /// <summary>
    /// Each row holds a name for the failure message, the outline, its holes and the expected area.
    /// Both winding directions and a repeated closing point are allowed as input. The comb's area
    /// is 10 x 6 = 60, less 8 for the notch, 4 for the tall hole and 2 for the triangular one.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[][], float> Shapes => new()
    {
        { "square", SquareOf4, [], 16f },
        { "clockwise square with its closing point", [new(-2f, -2f), new(-2f, 2f), new(2f, 2f), new(2f, -2f), new(-2f, -2f)], [], 16f },
        { "square with a square hole", SquareOf4, [[new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)]], 12f },
        {
            "comb with two holes",
            [new(0f, 0f), new(10f, 0f), new(10f, 6f), new(8f, 6f), new(8f, 2f), new(6f, 2f), new(6f, 6f), new(0f, 6f)],
            [[new(1f, 1f), new(2f, 1f), new(2f, 5f), new(1f, 5f)], [new(3f, 3f), new(5f, 3f), new(4f, 5f)]],
            60f - 8f - 4f - 2f
        },
        { "hole touching nothing near a reflex corner", [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(2f, 1f), new(0f, 4f)], [[new(0.5f, 0.5f), new(1f, 0.5f), new(0.75f, 1f)]], 10f - 0.125f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Outlines_with_holes_are_covered_by_clockwise_triangles_of_the_right_area(string shape, Vector2[] outline, Vector2[][] holes, float area)
    {
        var vertices = new List<Vector2>();
        var triangles = new List<int>();

        var result = PolygonTriangulator.Triangulate(outline, holes, vertices, triangles);

        Assert.True(result == PolygonTriangulationResult.Success, $"{shape}: {result}");
        Assert.Equal(0, triangles.Count % 3);
        var sum = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            // Clockwise triangles have a negative signed area. Zero fails as well, so no empty
            // triangle can pass, and subtracting the value adds up positive areas.
            var signed = PolygonTriangulator.SignedArea([vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]]);
            Assert.True(signed < 0f, $"{shape}: triangle {i / 3} winds the wrong way or is empty");
            sum -= signed;
        }

        Assert.Equal(area, sum, 1E-3f);
    }

    [Fact]
    public void A_many_sided_outline_with_holes_is_filled_completely()
    {
        // The outline's radius stays between 46 and 54.
        var outline = Ring(new Vector2(0f, 0f), 50f, 400, wobble: 4f);
        var holes = new List<IReadOnlyList<Vector2>>();
        var expected = MathF.Abs(PolygonTriangulator.SignedArea(outline));
        for (var h = 0; h < 5; h++)
        {
            var angle = h * 2f * MathF.PI / 5f;
            // The holes sit 25 from the centre and reach at most 6.5 further, so they stay inside
            // the outline. Neighbouring centres are about 29 apart, so the holes do not touch each
            // other either.
            var hole = Ring(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 25f, 6f, 50, wobble: 0.5f);
            holes.Add(hole);
            expected -= MathF.Abs(PolygonTriangulator.SignedArea(hole));
        }

        var vertices = new List<Vector2>();
        var triangles = new List<int>();
        Assert.Equal(PolygonTriangulationResult.Success, PolygonTriangulator.Triangulate(outline, holes, vertices, triangles));

        var sum = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            sum -= PolygonTriangulator.SignedArea([vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]]);
        }

        // The tolerance grows with the area, since the rounding of several hundred triangles adds
        // up.
        Assert.Equal(expected, sum, expected * 1E-4f);
        // A polygon of n points with h holes gives n - 2 + 2h triangles. Here n is 400 + 5 x 50 =
        // 650 and h is 5, which makes 658.
        Assert.Equal(650 - 2 + 2 * 5, triangles.Count / 3);
    }

    /// <summary>
    /// Each row should meet just the reason it names. The bow tie has a net area of 4, so it is not
    /// taken for an empty shape, and the outside hole crosses no edge, so nothing but its place is
    /// wrong.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[][], PolygonTriangulationResult> Refusals => new()
    {
        { "two points", [new(0f, 0f), new(1f, 0f)], [], PolygonTriangulationResult.TooFewPoints },
        { "a hole of two points", SquareOf4, [[new(0f, 0f), new(0.5f, 0f)]], PolygonTriangulationResult.TooFewPoints },
        { "a line folded back", [new(0f, 0f), new(1f, 0f), new(2f, 0f)], [], PolygonTriangulationResult.ZeroArea },
        { "a bow tie", [new(0f, 0f), new(4f, 3f), new(4f, 0f), new(0f, 1f)], [], PolygonTriangulationResult.SelfCrossing },
        { "a hole across the edge", SquareOf4, [[new(1f, -1f), new(3f, -1f), new(3f, 1f), new(1f, 1f)]], PolygonTriangulationResult.SelfCrossing },
        { "a hole outside", SquareOf4, [[new(5f, 5f), new(6f, 5f), new(6f, 6f)]], PolygonTriangulationResult.HoleOutside },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Outlines_that_cannot_be_filled_are_refused_with_the_reason_and_leave_nothing(string shape, Vector2[] outline, Vector2[][] holes, PolygonTriangulationResult expected)
    {
        // The lists start filled so that the test can tell clearing them from merely adding
        // nothing.
        var vertices = new List<Vector2> { Vector2.One };
        var triangles = new List<int> { 0 };

        var result = PolygonTriangulator.Triangulate(outline, holes, vertices, triangles);

        Assert.True(result == expected, $"{shape}: {result}");
        Assert.Empty(vertices);
        Assert.Empty(triangles);
    }

    /// <summary>
    /// Makes a closed ring without repeating its first point, counter-clockwise from the positive x
    /// axis. The radius swings seven times around the ring between `radius - wobble` and `radius +
    /// wobble`, which gives the outline both hollows and bulges when the swing is strong enough.
    /// </summary>
    private static List<Vector2> Ring(Vector2 centre, float radius, int count, float wobble)
    {
        var ring = new List<Vector2>(count);
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2f * MathF.PI / count;
            var r = radius + wobble * MathF.Sin(angle * 7f);
            ring.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return ring;
    }
}
