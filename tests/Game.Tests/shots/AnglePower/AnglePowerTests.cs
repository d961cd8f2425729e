/*
 * These tests cover shots described by a direction and a power between 0 and 1: the lob, linear
 * and ricochet solvers that choose them, the spawning of a shot copy, and the generator that turns
 * a pointer on the screen into an aim. The solver tests place combatants and walls, send a request
 * with an origin and targets, and compare the answer, which is null when no target can be hit. The
 * constructor binds the shot radius before any solver is made. The last two tests follow an aim
 * further, into a spawned object and back from a camera.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.AnglePower;

public sealed class AnglePowerTests : ShotTest
{
    /// <summary>
    /// Half a unit up, level with most of the combatants, so that aims at those are flat.
    /// </summary>
    private static readonly Vector3 Origin = new(0f, 0.5f, 0f);

    public AnglePowerTests() => Root.Bind<IShotRadiusSource>().ToInstance(new ShotRadiusSource { Radius = 0.2f });

    // Both speeds 5: 4 units away needs 0.8859 of them; under a gravity of 10, 5 units need exactly all
    // of them and 6 more than that; straight above needs no power and has no flight.
    [Theory]
    [InlineData(4f, 0f, -9.81f, 0.8859f)]
    [InlineData(5f, 0f, -10f, 1f)]
    [InlineData(6f, 0f, -10f, null)]
    [InlineData(0f, 2f, -9.81f, null)]
    public void A_lob_takes_the_power_that_reaches_the_target_and_none_above_one_or_without_a_flight(float distance, float height, float gravity, float? power)
    {
        // On level ground the flight covers 2 * 5 * 5 * power squared / gravity. Under 9.81 that
        // is 5.097 at full power, so 4 units need the root of 4 / 5.097, or 0.8859; under 10 it is
        // exactly 5, so 6 units would need a power of 1.095 and are refused.
        var found = LobFiringSolution.TryHit(Vector3.Zero, new Vector3(0f, height, distance), 5f, 5f, new Vector3(0f, gravity, 0f), out var hit);

        Assert.Equal(power is not null, found);
        if (power is { } expected)
        {
            Assert.Equal(expected, hit.Power, 1E-4f);
            // The direction is the flat heading only; the climb comes from the vertical speed.
            Assert.Equal(Vector3.UnitZ, hit.Direction);
        }
    }

    [Fact]
    public void A_lob_aims_at_the_nearest_target_it_can_reach_and_skips_one_straight_above()
    {
        var lob = Make("lob").AddComponent<LobShot>();
        lob.MaxVerticalVelocity = 5f;
        var solver = Make("solver").AddComponent<LobFiringSolution>();
        solver.TargetShot = lob;
        // The first target is the nearest but straight above. The second, at 4.5, is within reach
        // too and listed before the third, at 4, so neither the order of the list nor reach alone
        // gives the right answer.
        List<IShotTarget> targets = [Combatant(Origin + new Vector3(0f, 3f, 0f)), Combatant(Origin + new Vector3(-4.5f, 0f, 0f)), Combatant(Origin + new Vector3(0f, 0f, 4f))];

        var answer = solver.CalculateSolution(new AnglePowerFiringSolutionRequest { Origin = Origin, Targets = targets })!;

        Assert.Equal(Vector3.UnitZ, answer.Direction);
        Assert.Equal(0.8859f, answer.Power, 1E-4f);
    }

    [Fact]
    public void A_straight_sweep_stopped_by_another_combatant_drops_that_target()
    {
        var solver = Make("solver").AddComponent<LinearFiringSolution>();
        var blocked = Combatant(new Vector3(6f, 0.5f, 0f));
        // Never passed as a target; it only stands in the line to the one at 6.
        Combatant(new Vector3(3f, 0.5f, 0f));
        var clear = Combatant(new Vector3(0f, 0.5f, -8f));

        // The clear target is both farther away and later in the list, so it can win only because
        // the other was dropped.
        var answer = solver.CalculateSolution(new AnglePowerFiringSolutionRequest { Origin = Origin, Targets = [blocked, clear] })!;

        Assert.Equal(-Vector3.UnitZ, answer.Direction);
        Assert.Equal(1f, answer.Power);
        // With the blocked target alone there is nothing to fall back on, so the answer is null
        // and not a shot into the obstacle.
        Assert.Null(solver.CalculateSolution(new AnglePowerFiringSolutionRequest { Origin = Origin, Targets = [blocked] }));
        Assert.Null(solver.CalculateSolution(new AnglePowerFiringSolutionRequest { Origin = Origin, Targets = [] }));
    }

    // The target stands 1.5 units along -x; a wall runs along x at z = 3. With bounces allowed the path
    // off the wall wins over the direct one; a slim round pillar in its place is no wall to bounce off.
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(0, false, false)]
    [InlineData(2, true, false)]
    public void A_ricochet_prefers_a_path_off_a_flat_wall_to_the_direct_one(int bounces, bool curvedWall, bool offTheWall)
    {
        if (curvedWall)
        {
            var pillar = Make("pillar");
            pillar.Transform.Position = new Vector3(0f, 0.5f, 3.4f);
            // A radius of 0.4 around z = 3.4 puts the nearest point at z = 3, level with the face
            // of the wall in the other cases, so only the shape differs.
            pillar.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        else
        {
            Wall(new Vector3(0f, 0.5f, 3.1f), new Vector3(40f, 3f, 0.2f));
        }

        var solver = Make("solver").AddComponent<RicochetFiringSolution>();
        solver.NumBounces = bounces;
        var target = Combatant(new Vector3(-1.5f, 0.5f, 0f));

        var answer = solver.CalculateSolution(new AnglePowerFiringSolutionRequest { Origin = Origin, Targets = [target] })!;

        Assert.Equal(1f, answer.Power);
        // The direct line has no z at all, while a path off the wall at z = 3 heads almost
        // straight along +z, so 0.1 separates the two clearly.
        Assert.Equal(offTheWall, answer.Direction.Z > 0.1f);
        if (!offTheWall)
        {
            // Above 0.99 means within about 8 degrees of the straight line to the target.
            Assert.True(Vector3.Dot(answer.Direction, -Vector3.UnitX) > 0.99f, $"Aimed along {answer.Direction}.");
        }
    }

    // A shot 0.6 wide and 0.4 tall, fired by a shooter of offset radius 0.5, starts 0.5 + 0.6 + 0.1 out.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_starts_beside_the_shooter_along_the_flattened_direction_and_holds_the_round_when_asked(bool delayEndOfRound)
    {
        var template = Runner.Resources.BuildTemplate("spawnable", root =>
        {
            root.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 1f);
            root.AddComponent<Rigidbody>().UseGravity = false;
            // Sits on the same object as the SpawnableShot, so the copy carries its own recorder
            // of the launch.
            root.AddComponent<Guidance>();
            root.AddComponent<SpawnableShot>().DelayEndOfRound = delayEndOfRound;
        }).GetComponent<SpawnableShot>()!;

        // The direction is given neither flat nor of unit length: (2, 2, 0) must become (1, 0, 0)
        // before it is used for the offset and the launch.
        template.SpawnCopy(new SimplePrefabFactory(null), new Vector3(2f, 2f, 0f), 0.7f, ShooterAt(Origin, 0.5f));
        var copy = EngineObject.FindObjectOfType<SpawnableShot>()!;

        Assert.Equal(Origin + new Vector3(1.2f, 0f, 0f), copy.Transform.Position);
        Assert.Equal(new SpawnableShotConfig(Vector3.UnitX, 0.7f), copy.ShotInfo);
        Assert.Equal(copy.ShotInfo, copy.GetComponent<Guidance>()!.Fired);
        // The lens held by the copy is what keeps the round from ending, and it must exist only
        // when the template asked for it.
        Assert.Equal(delayEndOfRound, State.AnyInterstitialLensesExist);

        copy.GameObject.GameplayDestroy();
        // A second destroy must do no harm: the lens was already given back by the first.
        copy.GameObject.GameplayDestroy();
        Assert.False(State.AnyInterstitialLensesExist);
    }

    [Fact]
    public void A_pointer_on_the_ground_aims_at_the_hidden_capsule_standing_there_and_no_pointer_gives_an_empty_record()
    {
        var camera = Make("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        Ground();
        var power = Make("power");
        var solver = power.AddComponent<LinearFiringSolution>();
        var generator = power.AddComponent<AnglePowerShotGenerator>();
        generator.Calculator = solver;
        Runner.Step();
        var aimed = new Vector3(3f, 0f, 2f);
        // The expected ground point is projected to the screen, so the generator has to find its
        // way back to the same point through the camera.
        var screen = camera.WorldToScreenPoint(aimed);
        var shooter = ShooterAt(Origin, 0.5f);

        // Without a screen position there is no point to aim at, and the result is a record with
        // empty fields, not null or an exception.
        var empty = generator.Calculate(new PointerFiringSolutionRequest { Shooter = shooter });
        var record = generator.Calculate(new PointerFiringSolutionRequest { ScreenPosition = new Vector2(screen.X, screen.Y), Shooter = shooter });

        Assert.Null(empty.Solution);
        Assert.Null(empty.WorldTransform);
        Assert.True(Vector3.Distance(aimed, record.WorldTransform!.Value.Position) < 1E-3f);
        var aim = ((AnglePowerShotGenerator.FiringSolutionImpl)record.Solution!).FiringSolution.Direction;
        var capsule = aimed + new Vector3(0f, 0.25f, 0f);
        // Aiming at the ground point itself would give only about 0.998 here, so the limit tells
        // the centre of the capsule, 0.25 up, from its foot.
        Assert.True(Vector3.Dot(aim, Vector3.Normalize(capsule - Origin)) > 0.9999f, $"Aimed along {aim}.");
        // The helper's collider must be off again after the calculation, or it would stay in the
        // scene for later casts to hit.
        Assert.False(generator.TargetingHelper!.AreaTestCollider!.Enabled);
    }

    /// <summary>Records the launch it was asked for.</summary>
    public sealed class Guidance : TessarynBehaviour, IShotGuidance
    {
        /// <summary>
        /// Keeps its default value until ShootAt is called, so a copy that was never launched fails
        /// the comparison with its ShotInfo.
        /// </summary>
        public SpawnableShotConfig Fired;

        public void ShootAt(SpawnableShotConfig info) => Fired = info;
    }
}
