/*
 * Moves the avatar around the first map by click, double click and drag, and checks the kind of
 * movement, the route and the place of arrival. The constructor puts the story's progress in place
 * before it opens the map, so each test starts with the avatar at the Talk waypoint. A null
 * CurrentMoveType means the avatar has come to rest, which is what the waits look for.
 */
using System.Numerics;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>The avatar on the first map, moved with the pointer as a player would, in the first chapter with the east road open.</summary>
public sealed class WorldAvatarTests : GameTest
{
    public WorldAvatarTests()
    {
        MapDriver.StandAt(WorldData.FirstChapterStoryId, "Talk");
        MapDriver.Done(WorldData.FirstChapterStoryId, StoryTemplates.TalkId, StoryTemplates.FightId);
        new MapDriver(Runner).Open();
    }

    private static WorldGraphState State => MapDriver.State;

    private static WorldPlayerCharacter Avatar => MapDriver.Avatar;

    [Fact]
    public void A_click_on_a_waypoint_walks_the_avatar_there_along_the_roads()
    {
        AssertNear(MapDriver.Waypoint("Talk"), Avatar.Transform.Position);
        var reticule = EngineObject.FindObjectOfType<MoveReticuleRenderer>()!;
        AssertNear(Avatar.Transform.Position, reticule.PositionWithCharacter!.Position);
        // Both sides are sorted, so the map must hold exactly these waypoints but may list them in
        // another order.
        Assert.Equal(WorldData.FirstMapWaypointIds.Order(), State.WaypointArts.Select(n => n.WaypointId).Order());
        var fight = MapDriver.Waypoint("Fight");

        Runner.Click(fight);

        Assert.Equal(WorldPlayerCharacter.MoveType.Walk, Avatar.CurrentMoveType);
        Assert.Equal("Fight", State.LastTargetedWaypoint);
        // The road check stands first in the condition, so it runs at every test of the wait and
        // not just on arrival.
        Assert.True(Runner.StepUntil(() => StaysOnTheRoads() && Avatar.CurrentMoveType is null, 900));
        AssertNear(fight, Avatar.Transform.Position);
        Assert.True(State.IsWaypointSelected("Fight"));
    }

    [Fact]
    public void A_double_click_on_a_waypoint_cruises_there()
    {
        var loot = MapDriver.Waypoint("Loot");

        // No step comes between the two clicks, so they count as a double click; a single one
        // would give Walk.
        Runner.Click(loot);
        Runner.Click(loot);
        Runner.Step();

        Assert.Equal(WorldPlayerCharacter.MoveType.SlowCruise, Avatar.CurrentMoveType);
        Assert.True(Runner.StepUntil(() => StaysOnTheRoads() && Avatar.CurrentMoveType is null, 900));
        AssertNear(loot, Avatar.Transform.Position);
    }

    [Fact]
    public void Dragging_along_a_road_steers_the_avatar_after_the_pointer()
    {
        var practice = MapDriver.Waypoint("Practice");

        // Grabs a point beside the avatar and ends slightly off the Practice waypoint, so the
        // avatar has to follow the pointer without either end being exact. That, and the sliding
        // view, is why the arrival tolerance is 1 and not 0.01.
        Runner.Press(MapDriver.Waypoint("Talk") + new Vector3(-1f, 0f, -0.1f));
        Runner.Drag(practice + new Vector3(0f, 0f, 0.3f), frames: 20);
        Runner.Release();

        // The view follows the avatar, so the road under a still pointer slides on a little as it walks.
        Assert.True(Runner.StepUntil(() => StaysOnTheRoads() && Avatar.CurrentMoveType is null, 900));
        AssertNear(practice, Avatar.Transform.Position, 1f);
    }

    /// <summary>
    /// Finds the nearest point of the road graph and fails the test if the avatar is more than 0.01
    /// away. It returns true or throws, so it can sit inside a wait's condition without ever
    /// holding the wait up.
    /// </summary>
    private static bool StaysOnTheRoads()
    {
        var at = Avatar.Transform.Position;
        Assert.True(Avatar.GetNearestSegmentFromWorldPosition(at, out var onGraph));
        AssertNear(onGraph, at);
        return true;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
