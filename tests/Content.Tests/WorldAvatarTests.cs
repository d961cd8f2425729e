using System.Numerics;
using Pellidor.Content.World;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The avatar on the first map, moved with the pointer as a player would.</summary>
public sealed class WorldAvatarTests : GameTest
{
    private WorldGraphState State => EngineObject.FindObjectOfType<WorldGraphState>()!;

    private WorldPlayerCharacter Avatar => State.Character!;

    [Fact]
    public void A_click_on_a_waypoint_walks_the_avatar_there_along_the_roads()
    {
        OpenMap();
        AssertNear(Waypoint(WorldData.StartWaypointId), Avatar.Transform.Position);
        var reticule = EngineObject.FindObjectsOfType<Transform>().Single(t => t.GameObject.Name.StartsWith("WorldMoveReticule", StringComparison.Ordinal));
        AssertNear(Avatar.Transform.Position, reticule.Position);
        Assert.Equal(WorldData.FirstMapWaypointIds.Order(), State.WaypointArts.Select(n => n.WaypointId).Order());
        var fight = Waypoint("Fight");

        Runner.Click(fight);

        Assert.Equal(WorldPlayerCharacter.MoveType.Walk, Avatar.CurrentMoveType);
        Assert.Equal("Fight", State.LastTargetedWaypoint);
        Assert.True(Runner.StepUntil(() => StaysOnTheRoads() && Avatar.CurrentMoveType is null, 900));
        AssertNear(fight, Avatar.Transform.Position);
        Assert.True(State.IsWaypointSelected("Fight"));
    }

    [Fact]
    public void A_double_click_on_a_waypoint_cruises_there()
    {
        OpenMap();
        var loot = Waypoint("Loot");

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
        OpenMap();
        var talk = Waypoint("Talk");

        Runner.Press(Waypoint(WorldData.StartWaypointId) + new Vector3(1f, 0f, 0f));
        Runner.Drag(talk + new Vector3(0f, 0f, 0.4f), frames: 20);
        Runner.Release();

        Assert.True(Runner.StepUntil(() => StaysOnTheRoads() && Avatar.CurrentMoveType is null, 900));
        AssertNear(talk, Avatar.Transform.Position, 0.3f);
    }

    private void OpenMap()
    {
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<WorldGraphState>()?.CanPlay.IsResolved() == true, 30));
        Runner.Step();
    }

    private Vector3 Waypoint(string id)
    {
        Assert.True(State.WaypointInfoService.TryGetPositionForWaypoint(id, out var position));
        return position;
    }

    private bool StaysOnTheRoads()
    {
        var at = Avatar.Transform.Position;
        Assert.True(Avatar.GetNearestSegmentFromWorldPosition(at, out var onGraph));
        AssertNear(onGraph, at);
        return true;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
