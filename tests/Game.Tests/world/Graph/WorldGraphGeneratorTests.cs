/*
 * Checks how splines, junctions and waypoints become a path finding graph, and how locks then
 * decide which nodes can be walked. A test lays out its pieces with PathThrough, Junction and
 * Waypoint, calls Built to generate the graph, and looks nodes up by waypoint id or position. The
 * layout has to be finished before Built. The lock tests go on to pass a lock record to the built
 * generator, which recomputes Walkable outward from the record's origin waypoint.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.World.Graph;

public sealed class WorldGraphGeneratorTests : WorldGraphTest
{
    [Fact]
    public void Each_control_point_gives_its_approximation_points_but_the_last_and_neighbours_are_linked_by_length()
    {
        // The first argument is the number of points per segment. With 4, the segment of length 4
        // gives x = 0, 1, 2, 3 and the one of length 2 gives z = 0, 0.5, 1, 1.5; the end point (4,
        // 0, 2) is added once.
        var spline = PathThrough(4, Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 2f));
        Waypoint("start", spline.ControlPoints[0]);

        var generator = Built();

        // 4 + 4 points for the two segments, 1 for the last control point.
        Assert.Equal(9, generator.Graph.NodeCount);
        var start = Node(generator, "start");
        Assert.Equal(Int3.Zero, start.Position);
        var next = NodeAt(generator, new Vector3(1f, 0f, 0f));
        // A link costs its length times 1000, as a whole number, so one unit costs 1000 and the
        // half unit below costs 500.
        Assert.Equal(1000u, start.GetConnection(0).Cost);
        Assert.True(next.ContainsConnection(start));
        Assert.Equal(500u, NodeAt(generator, new Vector3(4f, 0f, 1.5f)).GetConnection(1).Cost);
        Assert.True(Runner.Logged(LogLevel.Info, "Discovered 9 pathfinding nodes."));

        // Links are at most a unit long: R = 2, so the path finder looks at least 25 units.
        Assert.Equal(2f, generator.Graph.MaxLinkDistance, 1E-4f);
        Assert.Equal(25f, generator.Pathfinder.MaxNearestNodeDistance);
    }

    [Fact]
    public void Control_points_of_a_junction_closer_than_a_tenth_share_one_node_at_their_mean()
    {
        var a = PathThrough(1, new Vector3(-5f, 0f, 0f), Vector3.Zero);
        // The two members lie 0.05 apart, so they merge halfway, at x = 0.025. Four control points
        // therefore leave three nodes.
        var b = PathThrough(1, new Vector3(0.05f, 0f, 0f), new Vector3(5f, 0f, 0f));
        Junction(a.ControlPoints[1], b.ControlPoints[0]);

        var generator = Built();

        Assert.Equal(3, generator.Graph.NodeCount);
        var shared = NodeAt(generator, new Vector3(0.025f, 0f, 0f));
        Assert.Equal(2, shared.ConnectionCount);
        Assert.Null(shared.WaypointId);
    }

    [Fact]
    public void Members_half_a_unit_from_the_shared_node_get_spurs_that_their_splines_go_on_from()
    {
        // The members' mean is the origin and each lies 0.5 from it, too far to merge. They keep
        // their own nodes beside the shared one: two far ends, two members and one shared node
        // make five.
        var a = PathThrough(1, new Vector3(-5f, 0f, 0f), new Vector3(-0.5f, 0f, 0f));
        var b = PathThrough(1, new Vector3(0.5f, 0f, 0f), new Vector3(5f, 0f, 0f));
        Junction(a.ControlPoints[1], b.ControlPoints[0]);

        var generator = Built();

        Assert.Equal(5, generator.Graph.NodeCount);
        var shared = NodeAt(generator, Vector3.Zero);
        var left = NodeAt(generator, new Vector3(-0.5f, 0f, 0f));
        var right = NodeAt(generator, new Vector3(0.5f, 0f, 0f));
        Assert.True(shared.ContainsConnection(left) && shared.ContainsConnection(right));
        Assert.Equal(500u, shared.GetConnection(0).Cost);
        // The spline continues from its member's own node, not from the shared one, so the route
        // runs shared node, spur, far end.
        Assert.True(right.ContainsConnection(NodeAt(generator, new Vector3(5f, 0f, 0f))));
    }

    [Fact]
    public void A_junction_with_a_waypoint_sits_exactly_on_the_waypoint_and_a_missing_member_is_skipped()
    {
        // The plain mean of the members would lie slightly off the origin. The waypoint on b's
        // first control point pulls the shared node to exactly (0, 0, 0), so a waypoint's position
        // is not shifted by its neighbours.
        var a = PathThrough(1, new Vector3(-5f, 0f, 0f), new Vector3(0.03f, 0f, 0f));
        var b = PathThrough(1, Vector3.Zero, new Vector3(5f, 0f, 0f));
        var c = PathThrough(1, new Vector3(0f, 0f, 0.02f), new Vector3(0f, 0f, 5f));
        Waypoint("cross", b.ControlPoints[0]);
        var connection = Junction(a.ControlPoints[1], b.ControlPoints[0], c.ControlPoints[0]);
        var gone = c.ControlPoints[0];
        EngineObject.DestroyImmediate(gone.GameObject);
        // Gives c a new first point in place of the destroyed one, so c is still a path of two
        // points but no longer belongs to the junction.
        c.AddControlPoint(new Vector3(0f, 0f, 3f)).Transform.SetAsFirstSibling();
        // The junction still lists three entries, one of them destroyed, so the generator has to
        // step over it itself.
        Assert.Equal(3, connection.ControlPoints.Count);

        var generator = Built();

        var cross = Node(generator, "cross");
        Assert.Equal(Int3.Zero, cross.Position);
        Assert.Equal("cross", cross.WaypointId);
        Assert.True(cross.ContainsConnection(NodeAt(generator, new Vector3(-5f, 0f, 0f))));
        Assert.True(cross.ContainsConnection(NodeAt(generator, new Vector3(5f, 0f, 0f))));
        // One link to a and one to b; c adds none, because its member is gone.
        Assert.Equal(2, cross.ConnectionCount);
    }

    [Fact]
    public void A_graph_of_one_node_keeps_the_path_finders_settings()
    {
        var spline = PathThrough(1, new Vector3(2f, 0f, 2f));
        Waypoint("alone", spline.ControlPoints[0]);

        var generator = Built();

        Assert.Equal(1, generator.Graph.NodeCount);
        Assert.Equal(0, Node(generator, "alone").ConnectionCount);
        Assert.Equal(0f, generator.Graph.MaxLinkDistance);
        // Without links there is no distance to derive a search range from, so the path finder
        // keeps its 100 instead of the 25 computed for the short links above.
        Assert.Equal(100f, generator.Pathfinder.MaxNearestNodeDistance);
        Assert.True(Runner.Logged(LogLevel.Info, "Discovered 1 pathfinding nodes."));
    }

    [Fact]
    public void Waypoint_questions_are_answered_from_the_graph_and_unnamed_waypoints_are_anonymous()
    {
        var spline = PathThrough(2, Vector3.Zero, new Vector3(4f, 1f, 0f));
        Waypoint("start", spline.ControlPoints[0]);
        // A waypoint with an empty id cannot be asked for by name; its position is listed among
        // the anonymous ones instead.
        Waypoint(string.Empty, spline.ControlPoints[1]);
        // A waypoint without a control point gets no node, so it appears in neither list and the
        // questions about it below are answered with false.
        Waypoint("nowhere", null);

        var generator = Built();

        Assert.Equal(["start"], generator.AvailableWaypoints);
        Assert.Equal([new Vector3(4f, 1f, 0f)], generator.AnonymousWaypoints);
        Assert.True(generator.TryGetPositionForWaypoint("start", out var position));
        Assert.Equal(Vector3.Zero, position);
        Assert.False(generator.TryGetPositionForWaypoint("nowhere", out position));
        Assert.Equal(Vector3.Zero, position);
        Assert.True(generator.CheckWaypointExists("start"));
        Assert.False(generator.IsWaypointWalkable("nowhere"));
        Assert.True(generator.IsWaypointWalkable("start"));
    }

    [Fact]
    public void A_locked_waypoint_stays_reachable_but_locks_what_lies_behind_it_until_it_opens()
    {
        var spline = PathThrough(1, Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f));
        Waypoint("entry", spline.ControlPoints[0]);
        Waypoint("gate", spline.ControlPoints[1]);
        var generator = Built();
        var refreshed = 0;
        generator.OnBlockingInfoRefreshed += () => refreshed++;

        // The first argument of Locks is the origin the search starts from; the others are the
        // locked waypoints.
        Refresh(generator, new Locks("entry", "gate"));
        // A lock closes the way past its node, not the node itself, so the player can still walk
        // up to the gate.
        Assert.True(generator.IsWaypointWalkable("gate"));
        Assert.False(NodeAt(generator, new Vector3(2f, 0f, 0f)).Walkable);
        Assert.False(NodeAt(generator, new Vector3(3f, 0f, 0f)).Walkable);

        Refresh(generator, new Locks("entry"));
        Assert.True(NodeAt(generator, new Vector3(3f, 0f, 0f)).Walkable);
        // The event is raised once per refresh, and there were two.
        Assert.Equal(2, refreshed);
    }

    [Fact]
    public void A_locked_entry_stays_walkable_and_everything_past_it_is_not()
    {
        var spline = PathThrough(1, new Vector3(-1f, 0f, 0f), Vector3.Zero, new Vector3(1f, 0f, 0f));
        // The entry sits in the middle, so its lock has to close the path in both directions.
        Waypoint("entry", spline.ControlPoints[1]);
        var generator = Built();

        Refresh(generator, new Locks("entry", "entry"));

        Assert.True(generator.IsWaypointWalkable("entry"));
        Assert.False(NodeAt(generator, new Vector3(-1f, 0f, 0f)).Walkable);
        Assert.False(NodeAt(generator, new Vector3(1f, 0f, 0f)).Walkable);
    }

    [Fact]
    public void A_clear_route_frees_a_node_that_was_first_reached_past_a_lock()
    {
        // A ring: entry - gate - far, and entry - long way round - far.
        var spline = PathThrough(1, Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 3f), new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 0.05f));
        Waypoint("entry", spline.ControlPoints[0]);
        Waypoint("gate", spline.ControlPoints[1]);
        // The last control point lies 0.05 from the first, so the two merge into the entry node
        // and the path becomes a ring.
        Junction(spline.ControlPoints[0], spline.ControlPoints[5]);
        var generator = Built();

        Refresh(generator, new Locks("entry", "gate"));

        // The far node is two links away through the gate but three the long way round. A search
        // going outward meets it first as locked and must still free it when the clear route
        // arrives.
        Assert.True(NodeAt(generator, new Vector3(2f, 0f, 0f)).Walkable);
        Assert.True(generator.IsWaypointWalkable("gate"));
    }

    [Fact]
    public void A_fresh_lock_record_refreshes_at_once_so_nodes_that_no_route_reaches_are_never_walkable()
    {
        var main = PathThrough(1, Vector3.Zero, new Vector3(2f, 0f, 0f));
        // This path has no junction with the main one, so a search from the entry cannot get to
        // it.
        PathThrough(1, new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 0f));
        Waypoint("entry", main.ControlPoints[0]);
        var generator = Built();
        var record = new WorldGraphUpdatableData("entry");
        record.SetWaypointBlocking("entry", false);

        // The record counts as dirty although it blocks nothing. If it did not, the first refresh
        // could be skipped and the cut-off path would stay walkable.
        Assert.True(record.IsDirty);
        Refresh(generator, record);

        Assert.True(NodeAt(generator, new Vector3(2f, 0f, 0f)).Walkable);
        Assert.False(NodeAt(generator, new Vector3(12f, 0f, 0f)).Walkable);
        record.MarkClean();
        record.SetWaypointBlocking("entry", false);
        // Setting a value that is already recorded leaves a clean record clean.
        Assert.False(record.IsDirty);
        // An id without an entry is treated as blocking.
        Assert.True(record.IsBlockingNode("never recorded"));
    }

    [Fact]
    public void A_refresh_from_an_origin_without_a_node_makes_everything_walkable_and_is_refused()
    {
        var spline = PathThrough(1, Vector3.Zero, new Vector3(2f, 0f, 0f));
        Waypoint("entry", spline.ControlPoints[0]);
        var generator = Built();
        // Locks the far node first, so that its being walkable at the end proves the refused
        // refresh opened it.
        Refresh(generator, new Locks("entry", "entry"));
        Assert.False(NodeAt(generator, new Vector3(2f, 0f, 0f)).Walkable);

        // Calls the generator directly, because this test needs the promise itself to see it
        // rejected; the step lets it settle.
        var refresh = generator.RefreshWithBlockingInfo(new Locks("gone"));
        Runner.Step();

        Assert.True(refresh.IsRejected());
        Assert.Equal("Origin waypoint 'gone' not found in scene!", ((Orvane.Tessaryn.Util.Promise.Deferred)refresh).Error!.Message);
        Assert.True(NodeAt(generator, new Vector3(2f, 0f, 0f)).Walkable);
    }

    [Theory]
    [InlineData("one control point")]
    [InlineData("one junction")]
    [InlineData("one id")]
    public void Conflicting_waypoints_are_logged_with_their_spline_and_the_map_opens_on_the_rest(string conflict)
    {
        var a = PathThrough(1, new Vector3(-3f, 0f, 0f), Vector3.Zero);
        var b = PathThrough(1, Vector3.Zero, new Vector3(3f, 0f, 0f));
        Waypoint("first", a.ControlPoints[0]);
        switch (conflict)
        {
            case "one control point":
                Waypoint("second", a.ControlPoints[0]);
                break;
            case "one junction":
                // The two waypoints sit on different control points, but the junction merges those
                // into one node, where the first one placed wins.
                Junction(a.ControlPoints[1], b.ControlPoints[0]);
                Waypoint("left", a.ControlPoints[1]);
                Waypoint("second", b.ControlPoints[0]);
                break;
            default:
                Waypoint("first", b.ControlPoints[1]);
                break;
        }

        // Set before the build, because the conflicts are logged as problems while the graph is
        // generated.
        Runner.AllowErrors = true;
        var generator = Built();

        Assert.True(generator.IsWaypointWalkable("first"));
        Assert.False(generator.CheckWaypointExists("second"));
        // Three is the count when the junction merges the two points at the origin.
        Assert.True(generator.Graph.NodeCount >= 3);
        var message = conflict == "one id"
            ? "Waypoint id 'first' is used at two places"
            : $"Waypoint 'second' assigned to same location as preexisting waypoint '{(conflict == "one junction" ? "left" : "first")}'";
        Assert.Contains(Runner.Logs, l => l.IsProblem && l.Message.Contains(message) && l.Message.Contains("spline 'path"));
    }

    [Fact]
    public void A_closed_path_spline_is_a_loop()
    {
        var spline = PathThrough(1, Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 2f), new Vector3(0f, 0f, 2f));
        spline.Closed = true;
        // Brings the spline up to date with the changed Closed value before the graph is generated
        // from it.
        spline.RefreshImmediately();

        var generator = Built();

        Assert.Equal(4, generator.Graph.NodeCount);
        // An open path would have four nodes as well, so the link from the last point back to the
        // first is what shows the loop.
        Assert.True(NodeAt(generator, Vector3.Zero).ContainsConnection(NodeAt(generator, new Vector3(0f, 0f, 2f))));
    }
}
