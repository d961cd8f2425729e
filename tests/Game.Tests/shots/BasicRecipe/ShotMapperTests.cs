/*
 * Checks BRPlayerShotMapper, BRTargetableTerrainShotMapper and BRDirectionalShotMapper against
 * real colliders. Pointer tests turn a world point into a screen position with PointerAt, and the
 * mapper casts a ray back from there; target tests hand over the combatant directly. Either way
 * the answer is a mapped location whose crosshair and target can each be missing, and a target
 * brings the delegate that decides which colliders stop its flight. The last test checks the
 * sorted raycast on which the choice of the nearest hit rests.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.BasicRecipe;

/// <summary>Where the three shot mappers aim, for the pointer and for a chosen target, and how their flights are tested.</summary>
public sealed class ShotMapperTests : RecipeTest
{
    private static readonly Vector3 Origin = new(0f, 1f, -3f);

    /// <summary>
    /// PointerAt projects through the main camera, so the camera must exist before a test makes a
    /// pointer request.
    /// </summary>
    public ShotMapperTests() => Overhead();

    [Fact]
    public void The_nearest_hit_decides_a_combatant_in_front_of_the_ground_or_the_ground_itself()
    {
        var ground = Ground();
        var enemy = Touchable(new Vector3(1f, 0.5f, 4f));
        var shooter = ShooterAt(Origin);
        var player = Make("player").AddComponent<BRPlayerShotMapper>();
        var terrain = Make("terrain").AddComponent<BRTargetableTerrainShotMapper>();

        var onEnemy = player.TryMapRaycast(PointerAt(enemy.Transform.Position, shooter)).MappedLocation!.Value;
        // The shot aims at the body's centre while the crosshair lies on the ground below it.
        Assert.Equal(enemy.Transform.Position, onEnemy.MappedTarget!.Value.TargetPoint);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 4f), onEnemy.CrosshairLocation!.Value.Position) < 1E-3f);
        Assert.False(onEnemy.MappedTarget.Value.ShotShouldIgnorePlayers);
        Assert.Equal(BRPlayerShotMapper.BlockingMask | BRPlayerShotMapper.PlayerMask, onEnemy.MappedTarget.Value.FlightDelegateMask);

        var bare = new Vector3(-2f, 0f, 2f);
        var onGround = player.TryMapRaycast(PointerAt(bare, shooter)).MappedLocation!.Value;
        // Bare ground gives the player mapper a crosshair but nothing to shoot at; the terrain
        // mapper accepts the same spot.
        Assert.Null(onGround.MappedTarget);
        Assert.True(Vector3.Distance(bare, onGround.CrosshairLocation!.Value.Position) < 1E-3f);

        var aimed = terrain.TryMapRaycast(PointerAt(bare, shooter)).MappedLocation!.Value.MappedTarget!.Value;
        Assert.True(Vector3.Distance(bare, aimed.TargetPoint) < 1E-3f);
        Assert.Equal(VectorMath.Up, aimed.NormalTowardsTargetPoint);
        Assert.True(aimed.ShotShouldIgnorePlayers);
        Assert.True(aimed.FlightDelegate(ground.GetComponent<Collider>()!));

        // This point is higher than the camera, so the ray climbs away and meets nothing.
        Assert.Null(player.TryMapRaycast(PointerAt(new Vector3(0f, 30f, 80f), shooter)).MappedLocation);
    }

    /// <summary>
    /// Steep, unmarked and water surfaces still stop the search and give a crosshair without a
    /// target. A hit on the players' layer does not stop it, so the next hit can decide.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true, 0, false)]
    [InlineData(0.9001f, true, 0, true)]
    [InlineData(1f, false, 0, false)]
    [InlineData(1f, false, Layers.Water, false)]
    [InlineData(1f, true, PlayerLayer, false)]
    public void Only_flat_marked_ground_is_a_target_and_flat_means_strictly_over_0_9(float up, bool marked, int layer, bool target)
    {
        var surface = Make("surface");
        surface.Layer = layer;
        var box = surface.AddComponent<BoxCollider>();
        if (marked)
        {
            surface.AddComponent<TargetableTerrain>();
        }

        // The x part makes the normal a unit vector: for up = 0.9 it is the root of 0.19, about
        // 0.436.
        var hit = new RaycastHit { Point = Vector3.Zero, Normal = new Vector3(MathF.Sqrt(1f - (up * up)), up, 0f), Collider = box };

        var stops = BRTargetableTerrainShotMapper.MapRaycastHit(hit, out var mapped);

        Assert.Equal(layer != PlayerLayer, stops);
        Assert.Equal(stops, mapped.MappedLocation is not null);
        Assert.Equal(target, mapped.MappedLocation?.MappedTarget is not null);
    }

    /// <summary>
    /// The target itself is let through whatever the setting; walls and water block whatever the
    /// setting. Only the other combatants depend on AvoidUntargetedPlayers.
    /// </summary>
    [Theory]
    [InlineData(false, "target", false)]
    [InlineData(true, "target", false)]
    [InlineData(false, "other", false)]
    [InlineData(true, "other", true)]
    [InlineData(true, "nameless", true)]
    [InlineData(false, "wall", true)]
    [InlineData(false, "water", true)]
    public void A_flight_at_a_combatant_never_stops_at_it_and_stops_at_others_only_while_they_are_avoided(bool avoid, string what, bool blocks)
    {
        var target = Touchable(new Vector3(0f, 0.5f, 5f));
        var mapper = Make("player").AddComponent<BRPlayerShotMapper>();
        // Set before mapping, because the delegate under test comes from the mapping that follows.
        mapper.AvoidUntargetedPlayers = avoid;
        var flight = mapper.TryMapShotTarget(target, ShooterAt(Origin)).MappedLocation!.Value.MappedTarget!.Value.FlightDelegate;
        var collider = what switch
        {
            "target" => target.TargetCollider,
            "other" => Touchable(new Vector3(2f, 0.5f, 5f)).TargetCollider,
            "nameless" => Combatant(new Vector3(4f, 0.5f, 5f)).TargetCollider,
            "wall" => Wall(new Vector3(0f, 1f, 2f), Vector3.One),
            _ => Water(),
        };

        Assert.Equal(blocks, flight(collider));
    }

    [Fact]
    public void The_terrain_mapper_aims_at_the_ground_under_a_target_and_finds_nothing_over_a_hole()
    {
        // The ground is small enough that the target at x = 10 has none beneath it, while the one
        // at (1, 2, 1) drops to (1, 0, 1).
        Ground(size: 6f);
        var terrain = Make("terrain").AddComponent<BRTargetableTerrainShotMapper>();
        var shooter = ShooterAt(Origin);

        var under = terrain.TryMapShotTarget(Touchable(new Vector3(1f, 2f, 1f)), shooter).MappedLocation!.Value;
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 1f), under.MappedTarget!.Value.TargetPoint) < 1E-3f);
        Assert.Equal(under.MappedTarget.Value.TargetPoint, under.CrosshairLocation!.Value.Position);

        Assert.Null(terrain.TryMapShotTarget(Touchable(new Vector3(10f, 2f, 1f)), shooter).MappedLocation);
    }

    [Fact]
    public void The_directional_mapper_aims_along_the_plane_of_the_shot_origin_and_shows_no_crosshair()
    {
        Ground();
        var directional = Make("directional").AddComponent<BRDirectionalShotMapper>();
        var shooter = ShooterAt(Origin);
        // The point shares the shot origin's height of 1, so the ray through it meets the aiming
        // plane exactly there.
        var onPlane = new Vector3(2f, Origin.Y, 5f);

        var pointed = directional.TryMapRaycast(PointerAt(onPlane, shooter)).MappedLocation!.Value;
        Assert.Null(pointed.CrosshairLocation);
        Assert.True(Vector3.Distance(onPlane, pointed.MappedTarget!.Value.TargetPoint) < 1E-3f);
        Assert.True(pointed.MappedTarget.Value.ShotShouldIgnorePlayers);

        var atTarget = directional.TryMapShotTarget(Touchable(new Vector3(4f, 0.5f, 6f)), shooter).MappedLocation!.Value;
        // The combatant's centre is at 0.5, but the aim keeps its x and z and takes the height of
        // the origin.
        Assert.Equal(new Vector3(4f, Origin.Y, 6f), atTarget.MappedTarget!.Value.TargetPoint);

        // Above the horizon the ray never comes down to the plane.
        Assert.Null(directional.TryMapRaycast(PointerAt(new Vector3(0f, 40f, 60f), shooter)).MappedLocation);

        var power = Power([Part("aim", root => root.AddComponent<BRDirectionalShotMapper>())], [Part("line", root => root.AddComponent<BRStraightRadialPath>())]);
        var solution = power.Calculate(PointerAt(onPlane, shooter), out var flight);
        Assert.NotNull(solution!.Solution);
        // A missing crosshair does not mean a missing shot: callers must check the solution and
        // the transform separately.
        Assert.Null(solution.WorldTransform);
        Assert.NotNull(flight);
    }

    [Fact]
    public void The_pointer_ray_gives_every_hit_nearest_first_and_nothing_where_it_meets_nothing()
    {
        Ground();
        var near = Touchable(new Vector3(0f, 0.5f, 1f));
        // A point 1% beyond the combatant's centre on the same line of sight, so the ray runs
        // through both of its spheres and on to the ground, which makes at least three hits.
        var through = Camera.Main!.Transform.Position + ((near.Transform.Position - Camera.Main.Transform.Position) * 1.01f);
        var shooter = ShooterAt(Origin);

        var hits = BRLobPathGenerator.FiringRequestToRaycasts(PointerAt(through, shooter));

        Assert.True(hits.Length >= 3);
        Assert.Equal(hits.OrderBy(h => h.Distance).Select(h => h.Collider), hits.Select(h => h.Collider));
        // The touch sphere has a radius of 0.75 around a body of 0.5, so it is met first.
        Assert.Equal(RecipeTest.InteractionLayer, hits[0].Collider.GameObject.Layer);
        Assert.Empty(BRLobPathGenerator.FiringRequestToRaycasts(PointerAt(new Vector3(0f, 40f, 60f), shooter)));
        // A request without a screen position gives an empty result, not an exception.
        Assert.Empty(BRLobPathGenerator.FiringRequestToRaycasts(new PointerFiringSolutionRequest { Shooter = shooter }));
    }

    private static Collider Water()
    {
        var water = Make("water");
        water.Layer = Layers.Water;
        return water.AddComponent<BoxCollider>();
    }
}
