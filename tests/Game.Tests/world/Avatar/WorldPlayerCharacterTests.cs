/*
 * Tests how the avatar turns a destination into a path along the roads and moves along it by
 * walking or at one of two cruise speeds. Destinations come from SeekPosition or from pointer
 * input. A request stays pending until its path has been computed, so tests that call SeekPosition
 * step the runner before they read the path or the move type. PathDamper holds the resulting
 * polyline and speed, while OnUpdateDestination and OnCruise report what was requested. Where a
 * cruise is allowed to extend its path, CruisePathIsTerminus tells whether the current end is
 * final.
 */
using System.Numerics;
using Pellidor.Engine;
using static WorldPlayerCharacter;

namespace Pellidor.Game.Tests.World.Avatar;

/// <summary>A road A-B-C along x, a branch from B north to D and one from A south to G.</summary>
public sealed class WorldPlayerCharacterTests : AvatarTest
{
    private static readonly Vector3 A = Vector3.Zero;
    private static readonly Vector3 B = new(4f, 0f, 0f);
    private static readonly Vector3 C = new(8f, 0f, 0f);
    private static readonly Vector3 D = new(4f, 0f, 4f);
    private static readonly Vector3 G = new(0f, 0f, -4f);

    public WorldPlayerCharacterTests()
    {
        // The two roads share B, so it joins A, C and D, while A joins G and B. C, D and G are
        // dead ends.
        Road(G, A, B, C);
        Road(B, D);
    }

    /// <summary>
    /// Nodes at the ends give way to the exact points where visiting them would mean doubling back:
    /// from x = 1 to x = 7 only B is left in between. From x = 0.5 to (0, 0, -3) the route does
    /// pass A, so A stays. Where an exact point coincides with a node, that position appears twice.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3[]> Polylines => new()
    {
        { "on one edge", new(1f, 0f, 0f), new(3f, 0f, 0f), [new(1f, 0f, 0f), new(3f, 0f, 0f)] },
        { "either side of one node", new(3f, 0f, 0f), new(5f, 0f, 0f), [new(3f, 0f, 0f), B, new(5f, 0f, 0f)] },
        { "both ends replaced", new(1f, 0f, 0f), new(7f, 0f, 0f), [new(1f, 0f, 0f), B, new(7f, 0f, 0f)] },
        { "start kept, end replaced", new(0.5f, 0f, 0f), new(0f, 0f, -3f), [new(0.5f, 0f, 0f), A, new(0f, 0f, -3f)] },
        { "onto a node", new(1f, 0f, 0f), C, [new(1f, 0f, 0f), B, C, C] },
        { "from a node onto a node", B, D + new Vector3(0.3f, 0f, 0f), [B, B, D, D] },
    };

    [Theory]
    [MemberData(nameof(Polylines))]
    public void The_path_runs_from_exactly_the_avatar_to_exactly_the_clamped_destination(string route, Vector3 from, Vector3 to, Vector3[] expected)
    {
        var avatar = Avatar(from);
        var destinations = new List<DestinationEvent>();
        avatar.OnUpdateDestination += destinations.Add;

        avatar.SeekPosition(to, false);
        Runner.Step();

        // The length is compared first so that a failure names the route.
        Assert.True(expected.Length == avatar.PathDamper.CurrentPath.Count, route);
        AssertPath(avatar, expected);
        Assert.Equal(MoveType.Walk, avatar.LastMoveType);
        Assert.Equal(MoveType.Walk, Assert.Single(destinations).MoveType);
        AssertNear(expected[^1], destinations[0].Location);
    }

    [Fact]
    public void A_walk_keeps_to_the_edges_and_ends_on_the_destination()
    {
        var avatar = Avatar(new Vector3(1f, 0f, 0f));
        // The target lies half a unit beside the branch, so it is clamped to (4, 0, 3).
        avatar.SeekPosition(new Vector3(4.5f, 0f, 3f), false);
        var frames = 0;

        Assert.True(Runner.StepUntil(
            () =>
            {
                frames++;
                // Checked on every frame: the nearest point on the graph must be the avatar's own
                // position, so it cannot cut the corner at B.
                Assert.True(avatar.GetNearestSegmentFromWorldPosition(avatar.Transform.Position, out var onGraph));
                AssertNear(onGraph, avatar.Transform.Position);
                // The move type is also null before the path arrives, so the frame count keeps the
                // wait from ending before the walk has begun.
                return avatar.CurrentMoveType is null && frames > 5;
            },
            600));

        AssertNear(new Vector3(4f, 0f, 3f), avatar.Transform.Position);
        Assert.Null(avatar.LastMoveType);
        Assert.Equal(avatar.Transform.Position, Delegate.RespawnPosition);
    }

    [Fact]
    public void Each_run_request_raises_the_move_type_by_one_up_to_fast_cruise_at_its_top_speed_at_once()
    {
        var avatar = Avatar(A);
        var cruises = new List<CruiseEvent>();
        avatar.OnCruise += cruises.Add;

        var moveTypes = new List<MoveType?>();
        var speeds = new List<float>();
        foreach (var _ in Enumerable.Range(0, 3))
        {
            // Each request raises the type by one step, from none to SlowCruise to FastCruise,
            // where it stays. One step is enough to reach the top speed of 4 or 8, with no
            // acceleration in between.
            avatar.SeekPosition(C, true);
            Runner.Step();
            moveTypes.Add(avatar.CurrentMoveType);
            speeds.Add(avatar.PathDamper.VelocityAlongPath);
        }

        Assert.Equal([MoveType.SlowCruise, MoveType.FastCruise, MoveType.FastCruise], moveTypes);
        Assert.Equal([4f, 8f, 8f], speeds);
        Assert.Equal([1, 2, 2], cruises.Select(c => c.CruiseSpeed));
        Assert.All(cruises, c => AssertNear(Vector3.UnitX, c.Direction));
        Assert.All(cruises, c => AssertNear(C, c.Location));
        Assert.True(avatar.IsCruising);
    }

    [Fact]
    public void Two_run_requests_before_the_path_comes_count_both()
    {
        var avatar = Avatar(A);

        avatar.SeekPosition(B, true);
        avatar.SeekPosition(C, true);
        // The second request counts up from the pending type, as no move has begun yet: first
        // SlowCruise, then FastCruise.
        Assert.Equal(MoveType.FastCruise, avatar.PendingMoveType);
        Runner.Step();

        // The second destination came while the first path was computed: it is dropped with the first.
        Assert.Equal(MoveType.FastCruise, avatar.CurrentMoveType);
        AssertNear(B, avatar.PathDamper.TerminusPosition);
    }

    [Fact]
    public void A_walk_request_while_cruising_keeps_the_cruise_but_is_never_extended_and_after_arrival_walks()
    {
        // Forty-one nodes one unit apart, away from the other roads, leave enough length ahead for
        // the first extension to end before the dead end.
        var road = Enumerable.Range(0, 41).Select(x => new Vector3(x, 0f, 20f)).ToArray();
        Road(road);
        var avatar = Avatar(road[0], a => a.ExtendPathWhileCruising = true);
        avatar.SeekPosition(road[2], true);
        Runner.Step();
        Assert.False(avatar.CruisePathIsTerminus);

        avatar.SeekPosition(road[3], false);
        Runner.Step();

        // The walk request does not slow the cruise, but it fixes the end of the path at its own
        // destination, so the avatar stops there and does not carry on.
        Assert.Equal(MoveType.SlowCruise, avatar.CurrentMoveType);
        Assert.True(avatar.CruisePathIsTerminus);
        Assert.True(StepUntilStopped(avatar));
        AssertNear(road[3], avatar.Transform.Position);

        // The cruise ended on arrival, so the same kind of request now gives a walk.
        avatar.SeekPosition(road[1], false);
        Runner.Step();
        Assert.Equal(MoveType.Walk, avatar.CurrentMoveType);
    }

    [Fact]
    public void A_cruise_carries_on_along_the_straightest_road_and_stops_at_its_dead_end()
    {
        var avatar = Avatar(A, a => a.ExtendPathWhileCruising = true);

        avatar.SeekPosition(new Vector3(3f, 0f, 0f), true);
        Runner.Step();

        // The extension passes B, where the road goes straight on to C or turns off at a right
        // angle to D. It takes C, a dead end, so the path cannot grow further and its end is final
        // after the first step.
        Assert.True(avatar.CruisePathIsTerminus);
        AssertNear(C, avatar.PathDamper.TerminusPosition);
        Assert.True(StepUntilStopped(avatar));
        AssertNear(C, avatar.Transform.Position);
    }

    [Fact]
    public void Without_extension_a_cruise_stops_at_the_tapped_point()
    {
        var avatar = Avatar(A);

        avatar.SeekPosition(new Vector3(3f, 0f, 0f), true);

        Assert.True(StepUntilStopped(avatar));
        AssertNear(new Vector3(3f, 0f, 0f), avatar.Transform.Position);
    }

    [Fact]
    public void Each_extension_adds_about_twice_the_safe_stopping_distance_until_the_road_ends()
    {
        var road = Enumerable.Range(0, 61).Select(x => new Vector3(x, 0f, 20f)).ToArray();
        Road(road);
        var avatar = Avatar(road[0], a =>
        {
            a.ExtendPathWhileCruising = true;
            a.CruisingSlow = new PellidorCameraConfigDimension(0f, 30f);
        });

        avatar.SeekPosition(road[5], true);
        Runner.Step();

        Assert.False(avatar.CruisePathIsTerminus);
        // The tapped point is at x = 5, and an extension of about 20 moves the end to 25. Nodes
        // are 1 apart, so it may land up to one unit further.
        Assert.InRange(avatar.PathDamper.TerminusPosition.X, 25f, 26.001f);
        var ends = new List<float>();
        Assert.True(Runner.StepUntil(
            () =>
            {
                ends.Add(avatar.PathDamper.TerminusPosition.X);
                return avatar.CurrentMoveType is null && avatar.CruisePathIsTerminus;
            },
            600));
        AssertNear(road[60], avatar.Transform.Position);
        // The same extension of 20 plus one node spacing gives the limit of 21 for every later
        // jump, so the path grows in stages and not at once to the end of the road.
        Assert.All(ends.Zip(ends.Skip(1)), pair => Assert.True(pair.Second - pair.First <= 21f, $"{pair.First} to {pair.Second}"));
    }

    [Fact]
    public void No_path_through_a_locked_node_leaves_the_avatar_where_it_is_and_a_resting_drag_asks_once()
    {
        Runner.AllowErrors = true;
        // B is the only way from A to C, so no path can be found.
        Node(B).Walkable = false;
        var avatar = Avatar(A);

        Runner.Press(C);
        // The pointer is held still for the remaining frames. Just one warning at the end shows
        // that the failed request is not repeated on each of them.
        Runner.Drag(C + new Vector3(0.1f, 0f, 0f), frames: 30);
        Runner.Release();
        Runner.Step(30);

        AssertNear(A, avatar.Transform.Position);
        Assert.Null(avatar.CurrentMoveType);
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_walks_a_drag_steers_and_a_press_far_from_the_roads_does_nothing()
    {
        var avatar = Avatar(A);

        // The point is 1 unit from the branch B-D, too far to count as a tap on the road. The
        // later press at half a unit from A-B is accepted.
        Runner.Press(new Vector3(3f, 0f, 3f));
        Assert.False(avatar.CurrentDragIsValid);
        Assert.Null(avatar.PendingWorldPosition);
        Runner.Release();

        Runner.Press(new Vector3(2f, 0f, 0.5f));
        Assert.True(avatar.CurrentDragIsValid);
        Assert.Equal(MoveType.Walk, avatar.CurrentMoveType);
        AssertNear(new Vector3(2f, 0f, 0f), avatar.PathDamper.TerminusPosition);
        // Dragging moves the destination from the first road to the branch, with the same clamping
        // as for a press.
        Runner.Drag(new Vector3(4.3f, 0f, 3f), frames: 4);
        AssertNear(new Vector3(4f, 0f, 3f), avatar.PathDamper.TerminusPosition);
        Runner.Release();

        Assert.True(StepUntilStopped(avatar));
        AssertNear(new Vector3(4f, 0f, 3f), avatar.Transform.Position);
    }

    [Fact]
    public void Quick_clicks_on_the_map_cruise_and_then_cruise_fast()
    {
        var avatar = Avatar(A);

        Runner.Click(C);
        Assert.Equal(MoveType.Walk, avatar.CurrentMoveType);
        // The first click only walks. Each quick click after it counts as a double click and asks
        // for a run, which raises the move type by one step.
        Runner.Click(C);
        Runner.Step();
        Assert.Equal(MoveType.SlowCruise, avatar.CurrentMoveType);
        Runner.Click(C);
        Runner.Step();
        Assert.Equal(MoveType.FastCruise, avatar.CurrentMoveType);
    }

    [Fact]
    public void With_clicks_only_a_press_does_not_steer_and_a_click_does()
    {
        var avatar = Avatar(A, a => a.MoveByClicksOnly = true);

        Runner.Press(C);
        Runner.Step();
        Assert.Null(avatar.PendingWorldPosition);
        Assert.Null(avatar.CurrentMoveType);

        // Only letting go completes the click, so the destination is taken here and not at the
        // press.
        Runner.Release();
        Runner.Step();
        Assert.Equal(MoveType.Walk, avatar.CurrentMoveType);
        AssertNear(C, avatar.PathDamper.TerminusPosition);
    }

    [Fact]
    public void An_unforced_destination_near_the_path_end_is_ignored_and_a_travel_request_always_seeks()
    {
        var avatar = Avatar(A);
        var destinations = 0;
        avatar.OnUpdateDestination += _ => destinations++;
        Runner.Press(new Vector3(3f, 0f, 0f));
        Runner.Release();
        Runner.StepSeconds(0.5f);
        // Earlier frames may have raised the event more than once, so later counts are compared
        // with this value.
        var before = destinations;

        // The new point is 0.2 from the path's end at x = 3, close enough for pointer input to be
        // ignored. The direct request below is only 0.1 away and still raises the event, as
        // SeekPosition skips that check.
        Runner.Press(new Vector3(3.2f, 0f, 0f));
        Runner.Release();
        Assert.Equal(before, destinations);

        avatar.SeekPosition(new Vector3(3.1f, 0f, 0f), false);
        Assert.Equal(before + 1, destinations);
    }

    [Fact]
    public void When_the_player_may_not_steer_the_avatar_goes_back_to_its_respawn_position_or_stops()
    {
        var steering = new Steering { RespawnPosition = new Vector3(0f, 0f, -3f) };
        // The delegate is put in place before the avatar is made, so it applies from the first
        // frame.
        Controller = steering;
        var avatar = Avatar(C);

        Runner.Click(B);
        // The click on B has no effect on the route: the avatar goes from C past A to the respawn
        // position on the southern branch.
        Assert.True(StepUntilStopped(avatar));
        AssertNear(new Vector3(0f, 0f, -3f), avatar.Transform.Position);

        // With nowhere to return to, the avatar stays put, and its path shrinks to the single
        // point where it stands.
        steering.RespawnPosition = null;
        Runner.Step();
        Assert.Null(avatar.LastMoveType);
        AssertPath(avatar, new Vector3(0f, 0f, -3f));
    }

    /// <summary>
    /// Refuses human movement and discards the positions the avatar reports, so RespawnPosition
    /// changes only when the test sets it.
    /// </summary>
    private sealed class Steering : IWorldPlayerCharacterDelegate
    {
        public Vector3? RespawnPosition { get; set; }

        public bool AllowHumanMovement => false;

        public void TryUpdateRespawnPosition(Vector3 position)
        {
        }
    }
}
