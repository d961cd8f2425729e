/*
 * Checks how a curve spawner lays copies of templates along a spline: where they start and stop,
 * how far apart they land, and how they are turned and offset. A test passes a spline and a list
 * of rows to Spawner, adjusts settings, calls Refresh and reads the spawner's children, which
 * stand in placement order. On a straight spline along x, Xs turns those children into distances
 * walked from the start. Refresh places the copies at once, so frames are stepped only where
 * play-time behaviour is tested.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.World.Splines;

public sealed class CurveSpawnerTests : SplineGeometryTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// template.
    /// </summary>
    private readonly GameObject post;

    public CurveSpawnerTests() => post = Runner.Resources.BuildTemplate("Post", _ => { });

    [Theory]
    [InlineData("no spline")]
    [InlineData("no rows")]
    [InlineData("no spacing")]
    [InlineData("no stretch")]
    public void A_spawner_with_nothing_to_place_removes_its_children_and_places_nothing(string what)
    {
        // This setup would place copies, so an empty result can only come from the one setting
        // changed below.
        var spawner = Spawner(Straight(3f), (post, 1f));
        switch (what)
        {
            case "no spline":
                spawner.Spline = null;
                break;
            case "no rows":
                spawner.Spawn.Clear();
                break;
            case "no spacing":
                // Neither 0 nor -1 moves the walk forward, so rows like these could never reach
                // the end of the stretch.
                spawner.Spawn = [Row(post, 0f), Row(post, -1f)];
                break;
            default:
                spawner.FromT = spawner.ToT = 0.4f;
                break;
        }

        // The spawner did not make this child, yet it must go too: a refresh clears whatever hangs
        // below the spawner.
        new GameObject("stray").Transform.SetParent(spawner.Transform);

        Assert.True(spawner.Refresh(false));
        Assert.Equal(0, spawner.Transform.ChildCount);
    }

    /// <summary>
    /// On a length of 3 with spacing 1.1 the copies stand near 0, 1.1 and 2.2; the next would need
    /// 3.3, so the walk hits the end and no fourth copy is placed.
    /// </summary>
    [Fact]
    public void Copies_are_spaced_by_walking_the_curve_and_the_walk_that_reaches_the_end_ends_the_rows()
    {
        var spawner = Spawner(Straight(3f), (post, 1.1f));

        spawner.Refresh(false);

        var xs = Xs(spawner);
        Assert.Equal(3, xs.Length);
        Assert.Equal(0f, xs[0], 1E-4f);
        // The walk moves in small steps and stops at the first one past the distance, so a gap may
        // overshoot by up to one step but is never short.
        Assert.InRange(xs[1], 1.1f, 1.1f + 0.041f);
        Assert.InRange(xs[2] - xs[1], 1.1f, 1.1f + 0.041f);
        // The search returns the spawner's own transform first, so Skip(1) leaves just the copies.
        Assert.All(spawner.GetComponentsInChildren<Transform>().Skip(1), t => Assert.Same(spawner.Transform, t.Parent));
    }

    [Fact]
    public void A_row_without_a_template_still_spaces_and_a_backwards_stretch_runs_from_its_start()
    {
        // The stretch ends at 5. A post stands at 0, the empty row at 1 places nothing but adds
        // its 2, a post follows at 3, and the list starts over with a post at 4. The next walk
        // reaches 5 and ends the rows.
        var spaced = Spawner(Straight(10f), (post, 1f), (null, 2f), (post, 1f));
        spaced.ToT = 0.5f;
        spaced.Refresh(false);
        var xs = Xs(spaced);
        Assert.Equal(0f, xs[0], 1E-4f);
        Assert.Equal(3f, xs[1], 0.05f);
        Assert.Equal(4f, xs[2], 0.1f);

        // The walk goes down from 9 to 7 and 5; the following 2 units reach the stretch's end at
        // 3, so three copies remain, all above 3.
        var backwards = Spawner(Straight(10f), (post, 2f));
        backwards.FromT = 0.9f;
        backwards.ToT = 0.3f;
        backwards.Refresh(false);
        xs = Xs(backwards);
        Assert.Equal(9f, xs[0], 1E-4f);
        Assert.InRange(9f - xs[1], 2f, 2f + 0.07f);
        Assert.True(xs.All(x => x > 3f) && xs.Length == 3, string.Join(", ", xs));
    }

    [Fact]
    public void Twists_accumulate_from_the_second_copy_on()
    {
        var spawner = Spawner(Straight(10f), (post, 1f));
        spawner.Spawn[0].Twist = new Vector3(0f, 0f, 10f);
        // World facing keeps the curve's direction out of the rotation, so the angle measured
        // below is the twist alone: 0, 10, 20 and 30 degrees.
        spawner.FacingMode = CurveSpawnerFacingMode.World;

        spawner.Refresh(false);

        for (var n = 0; n < 4; n++)
        {
            var right = spawner.Transform.GetChild(n).Rotation.Right();
            Assert.Equal(10f * n, MathF.Atan2(right.Y, right.X) * GameMath.Rad2Deg, 1E-3f);
        }
    }

    [Fact]
    public void Facing_the_tangent_points_each_copys_up_axis_along_the_curve()
    {
        var circle = Circle();
        var spawner = Spawner(circle, (post, 2f));

        spawner.Refresh(false);

        Assert.True(spawner.Transform.ChildCount > 10);
        foreach (var child in spawner.GetComponentsInChildren<Transform>().Skip(1))
        {
            // The tangent is taken at the curve point nearest the copy, so the check does not
            // depend on the spacing of the copies.
            var tf = circle.GetNearestPointTF(child.Position);
            Near(circle.GetTangent(tf), child.Up, 0.02f);
        }
    }

    [Fact]
    public void Offsets_lift_along_the_up_direction_turned_about_the_tangent_then_step_to_the_left_then_add_the_world_offset()
    {
        var info = new CurveSpawnerPositionOffsetInfo(90f, 2f, 1f, new Vector3(0f, 0f, 5f));

        var moved = RibbonfoldCurveSpawner.CalculatePosOffset(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, info);

        // Up (0, 1, 0) turned 90 degrees about +x is (0, 0, 1); left of +x is +y.
        Near(new Vector3(0f, 1f, 2f + 5f), moved);
        var rotation = RibbonfoldCurveSpawner.CalculateFacingModeRot(Vector3.UnitX, Vector3.UnitY, new CurveSpawnerRotationOffsetInfo(Vector3.Zero, CurveSpawnerFacingMode.UpVector));
        Near(Vector3.UnitY, rotation.Forward());
        // A zero tangent gives no direction to face, and the result is then the identity rotation.
        Assert.Equal(Quaternion.Identity, RibbonfoldCurveSpawner.CalculateFacingModeRot(Vector3.Zero, Vector3.UnitY, new CurveSpawnerRotationOffsetInfo()));
    }

    [Fact]
    public void At_play_time_the_spawner_switches_itself_off_and_its_rows_stay_as_built()
    {
        var spline = Straight(3f);
        var spawner = Spawner(spline, (post, 1f));
        spawner.Refresh(false);

        // These frames let the spawner start and switch itself off before the spline changes.
        Runner.Step(2);
        // The spline doubles to length 6, which at spacing 1 would hold about six copies; the
        // count staying at 3 shows that nothing was rebuilt.
        spline.ControlPoints[1].Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        Runner.Step(2);

        Assert.False(spawner.Enabled);
        Assert.Equal(3, spawner.Transform.ChildCount);
    }

    [Fact]
    public void Copies_land_where_the_curve_is_drawn_when_the_spline_object_has_moved()
    {
        var spline = Straight(3f);
        spline.Transform.Position = new Vector3(0f, 5f, 0f);
        var spawner = Spawner(spline, (post, 1.5f));

        spawner.Refresh(false);

        Assert.All(spawner.GetComponentsInChildren<Transform>().Skip(1), t => Assert.Equal(5f, t.Position.Y, 1E-4f));
    }

    private static CurveSpawnerSequence Row(GameObject? prefab, float distance) => new() { Prefab = prefab, Distance = distance };

    private static RibbonfoldCurveSpawner Spawner(Pellidor.Splines.SplineBase spline, params (GameObject? Prefab, float Distance)[] rows)
    {
        var spawner = Builder<RibbonfoldCurveSpawner>();
        spawner.Spline = spline;
        spawner.Spawn = rows.Select(r => Row(r.Prefab, r.Distance)).ToList();
        return spawner;
    }

    private static float[] Xs(RibbonfoldCurveSpawner spawner) =>
        Enumerable.Range(0, spawner.Transform.ChildCount).Select(i => spawner.Transform.GetChild(i).Position.X).ToArray();
}
