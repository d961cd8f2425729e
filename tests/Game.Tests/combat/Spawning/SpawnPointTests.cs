/*
 * Checks where a spawn point puts its occupant, and which children spawn sets and clusters
 * collect. The first test compares the selector's result with a floor at known height; the second
 * adds points before and after initialization.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Spawning;

public sealed class SpawnPointTests : FrameworkTest
{
    [Theory]
    [InlineData(0.3f, 0f)] // the ground straight below
    [InlineData(1.0f, 0f)] // at the end of the ray's reach
    [InlineData(2.0f, 2.5f)] // out of reach: raised by the radius
    public void A_point_stands_on_the_ground_within_reach_or_else_its_radius_above_itself(float height, float expected)
    {
        var floor = Make("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(10f, 1f, 10f);
        // The box is 1 high and centred at -0.5, so its top lies at y = 0.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        var point = Make("point");
        point.Transform.Position = new Vector3(2f, height, -1f);
        Runner.Step();

        // With radius 0.5, the point at 2.0 finds no ground and gives 2.5.
        var spawn = new SpawnPointSelector(point.Transform, 0.5f).SpawnPoint;

        Assert.Equal(new Vector3(2f, expected, -1f), spawn);
    }

    [Fact]
    public void Clusters_and_sets_gather_only_what_is_active_when_they_are_set_up()
    {
        var set = Make("set").AddComponent<PlayerSpawnSet>();
        var cluster = Make("cluster", set.GameObject).AddComponent<PlayerSpawnCluster>();
        Make("hidden cluster", set.GameObject, active: false).AddComponent<PlayerSpawnCluster>();
        Make("point", cluster.GameObject).AddComponent<PlayerSpawnPoint>();
        Make("inactive point", cluster.GameObject, active: false).AddComponent<PlayerSpawnPoint>();

        set.Initialize();
        cluster.Initialize();
        Make("late point", cluster.GameObject).AddComponent<PlayerSpawnPoint>();
        // A second call must not gather again, so the late point stays out although it is active.
        cluster.Initialize();

        Assert.Equal([cluster], set.SpawnClusters);
        Assert.Equal(["point"], cluster.SpawnPoints.Select(p => p.Name));
    }
}
