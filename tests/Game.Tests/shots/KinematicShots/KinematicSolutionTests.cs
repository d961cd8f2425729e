/*
 * Checks the planning side of kinematic shots: the arc formulas, the swept flight that looks for
 * obstacles, and the solvers that combine them. The formula tests call SolveArc and SolveSpeed
 * with plain numbers. The solver tests place walls, targets or a camera in the scene and call
 * Calculate or ComputeBaseSolution, where null means no shot. StepByStep is a plain reference
 * version of the flight sweep, against which KinematicFlight.ApproximateSolution is compared on
 * random scenes.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.KinematicShots;

public sealed class KinematicSolutionTests : ShotTest
{
    /// <summary>
    /// SolveArc returns its angle with a whole turn added, so the test takes 2π off before
    /// converting to degrees. Sine and cosine are unaffected by it.
    /// </summary>
    private const float FullTurn = 6.2831855f;
    private const float Gravity = -9.81f;

    // Below the shooter the height counts as negative: the arc comes down through the target.
    [Theory]
    [InlineData(2f, 0f, 5f, 64.15f, 0.9174f)]
    [InlineData(2f, -0.3f, 5f, 66.29f, 0.9948f)]
    [InlineData(2f, -2f, 5f, 71.88f, 1.2859f)]
    [InlineData(10f, 1f, 11f, 60.36f, 1.8383f)]
    [InlineData(8f, -1f, 10f, 65.99f, 1.9660f)]
    public void The_high_arc_at_a_fixed_speed_passes_through_the_target_point(float distance, float height, float speed, float degrees, float seconds)
    {
        Assert.True(KinematicLinearFiringSolution.SolveArc(distance, height, speed, Gravity, out var angle, out var time));

        // Two angles reach a target within range, and this check pins the steeper. For distance 2,
        // height 0 and speed 5, sin(2a) = 9.81 * 2 / 25 = 0.7848, giving 25.85 or 64.15 degrees;
        // the latter takes 2 / (5 * cos 64.15°) = 0.9174 s.
        Assert.Equal(degrees, (angle - FullTurn) * 57.29578f, 0.01f);
        Assert.Equal(seconds, time, 1E-3f);
        Assert.Equal(distance, MathF.Cos(angle) * speed * time, 1E-3f);
        Assert.Equal(height, (MathF.Sin(angle) * speed * time) + (0.5f * Gravity * time * time), 1E-3f);
    }

    [Fact]
    public void A_target_out_of_reach_of_the_speed_has_no_arc_and_a_lob_straight_up_has_no_flight_time()
    {
        // Just out of reach: at distance 2 a speed of 5 gets no higher than 25 / 19.62 - 9.81 * 4
        // / 50 = 0.489, short of the 0.5 asked for. Both outputs are then NaN.
        Assert.False(KinematicLinearFiringSolution.SolveArc(2f, 0.5f, 5f, Gravity, out var angle, out var time));
        Assert.True(float.IsNaN(angle) && float.IsNaN(time));

        // At 45 degrees over level ground the speed is sqrt(9.81 * 4) = 6.2642, and the time is 4
        // / (6.2642 * cos 45°) = 0.9030 s.
        Assert.True(KinematicLobFiringSolution.SolveSpeed(45f, 4f, 0f, Gravity, out var speed, out var lobTime));
        Assert.Equal(6.2642f, speed, 1E-4f);
        Assert.Equal(0.9030f, lobTime, 1E-4f);

        KinematicLobFiringSolution.SolveSpeed(45f, 0f, 1f, Gravity, out _, out var straightUp);
        Assert.True(float.IsNaN(straightUp));
    }

    // A straight shot of speed 5 with 10 units to fly plans 2 s; the 0.1-unit steps of 0.02 s meet a
    // wall face at 10.06 in the step that ends at 1.98 s (0.99 flown) and one at 9.66 in the step that
    // ends at 1.90 s (0.95). A face at 0.15 overlaps the start sphere itself.
    [Theory]
    [InlineData(10.06f, true)]
    [InlineData(9.66f, false)]
    [InlineData(0.15f, false)]
    public void A_flight_is_accepted_only_when_more_than_98_percent_of_its_time_is_free(float wallFace, bool accepted)
    {
        var solver = Solver<KinematicLinearFiringSolution>(ShotTemplate(0.1f, useGravity: false));
        // The start lies one padded radius, 0.105, out from the shooter. For the face at 10.06 the
        // padded sphere's centre stops at 9.955, which is 9.85 flown or 1.97 s, inside the step
        // that ends at 1.98 s.
        var start = 0.1f * KinematicLobFiringSolution.NormalizedRadiusPadding;
        Wall(new Vector3(wallFace + 0.5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        var target = Combatant(new Vector3(start + 10f, 0f, 0f), 0.2f);

        var solution = (KinematicFiringSolution?)solver.Calculate(target, ShooterAt(Vector3.Zero));

        Assert.Equal(accepted, solution is not null);
        if (solution is not null)
        {
            Assert.Equal(new Vector3(start, 0f, 0f), solution.Origin);
            Assert.Equal(new Vector3(5f, 0f, 0f), solution.InitialVelocity);
        }
    }

    [Fact]
    public void A_simulated_flight_ends_where_sweeping_each_step_in_turn_would_end_it()
    {
        // The fixed seed gives the same shapes and flights on every run, so a failure can be
        // repeated.
        var random = new Random(5);
        Ground();
        for (var i = 0; i < 80; i++)
        {
            var size = 0.3f + (2f * random.NextSingle());
            Wall(new Vector3(Spread(random), size / 2f, Spread(random)), new Vector3(size, size, 0.3f + random.NextSingle()));
        }

        // Turned boxes and balls, whose own boxes hold much more than the shapes.
        for (var i = 0; i < 30; i++)
        {
            var turned = Wall(new Vector3(Spread(random), 3f * random.NextSingle(), Spread(random)), new Vector3(0.3f + random.NextSingle(), 0.3f + (2f * random.NextSingle()), 0.3f + random.NextSingle()));
            turned.Transform.Rotation = QuaternionMath.Euler(360f * random.NextSingle(), 360f * random.NextSingle(), 360f * random.NextSingle());
            var ball = Make("ball").AddComponent<SphereCollider>();
            ball.Radius = 0.2f + random.NextSingle();
            ball.Transform.Position = new Vector3(Spread(random), 4f * random.NextSingle(), Spread(random));
        }

        Runner.Step();
        var gravity = Physics.Gravity;
        // One list serves all the flights while expected is new each time, so ApproximateSolution
        // has to discard what the previous flight left in it.
        var path = new List<Vector3>();
        for (var flight = 0; flight < 150; flight++)
        {
            var start = new Vector3(Spread(random), 0.5f + (4f * random.NextSingle()), Spread(random));
            var velocity = new Vector3(Spread(random), 2f + (10f * random.NextSingle()), Spread(random));
            var flightTime = 0.2f + (2.5f * random.NextSingle());
            var expected = new List<Vector3>();

            var reached = KinematicFlight.ApproximateSolution(path, start, velocity, 0.21f, flightTime, gravity);

            // Time and points are compared without tolerance. A faster sweep may skip casts, but
            // it must do the same arithmetic as StepByStep to give identical floats.
            Assert.Equal(StepByStep(expected, start, velocity, 0.21f, flightTime, gravity), reached);
            Assert.Equal(expected, path);
        }

        static float Spread(Random random) => 16f * (random.NextSingle() - 0.5f);
    }

    [Fact]
    public void A_shot_from_a_ledge_comes_down_on_a_target_below_it()
    {
        Ground();
        var solver = Solver<KinematicLinearFiringSolution>(ShotTemplate());
        solver.Velocity = 7f;
        var target = new Vector3(4f, 0.5f, 1f);
        var path = new List<Vector3>();

        var solution = solver.ComputeBaseSolution(ShooterAt(new Vector3(0f, 3f, 0f), 0.5f), target, null, null, path);

        Assert.NotNull(solution);
        Assert.True(Vector3.Distance(target, path[^1]) < 1E-3f, $"The flight ends at {path[^1]}.");
    }

    /// <summary>The flight swept one physics step at a time, each step's end the next one's start.</summary>
    private static float StepByStep(List<Vector3> path, Vector3 start, Vector3 velocity, float radius, float flightTime, Vector3 gravity)
    {
        path.Add(start);
        // A blocked start returns zero with the start as the sole point. The negated comparison
        // also sends a NaN flight time this way, which would otherwise never satisfy the loop's
        // time limit.
        if (Physics.CheckSphere(start, radius, KinematicFlight.ObstacleMask) || !(flightTime > 0f))
        {
            return 0f;
        }

        var time = 0f;
        var previous = start;
        while (true)
        {
            // The last step is cut to the flight time: with steps of 0.02 s, a flight of 0.05 s is
            // sampled at 0.02, 0.04 and 0.05. Points are computed from the launch, so rounding
            // does not build up between them.
            time = MathF.Min(flightTime, time + Time.FixedDeltaTime);
            var point = start + (velocity * time) + (0.5f * time * time * gravity);
            var travel = point - previous;
            var hit = Physics.SphereCast(previous, radius, Vector3.Normalize(travel), out var found, travel.Length(), KinematicFlight.ObstacleMask);
            if (hit)
            {
                // On a hit the path ends at the sphere's centre at contact, but the returned time
                // is still the end of the step. A touch at 1.97 s is thus reported as 1.98 s.
                point = previous + (Vector3.Normalize(travel) * found.Distance);
            }

            path.Add(point);
            if (time >= flightTime || hit)
            {
                return time;
            }

            previous = point;
        }
    }

    [Theory]
    [InlineData(0f, 12f, true)]
    [InlineData(5f, 4f, true)]
    [InlineData(5f, 6f, false)]
    public void The_greatest_radius_limits_the_horizontal_reach_and_none_is_unlimited(float maxRadius, float distance, bool solved)
    {
        var solver = Solver<KinematicLobFiringSolution>(ShotTemplate());
        solver.MaxRadius = maxRadius;
        // Target and shooter are both at height 2, so the distance is purely horizontal: with a
        // limit of 5, 4 passes and 6 fails.
        var target = Combatant(new Vector3(distance, 2f, 0f));

        Assert.Equal(solved, solver.Calculate(target, ShooterAt(new Vector3(0f, 2f, 0f))) is not null);
        Assert.Equal(maxRadius > 0f ? maxRadius : null, solver.EffectiveRadius);
    }

    // The start lies 0.5 + 0.21 out from the shooter; a target of radius 0.5 at 1.3 reaches to 0.8 of it.
    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(3f, false)]
    public void A_target_touching_the_start_point_is_pushed_along_the_unit_horizontal_direction(float distance, bool pointBlank)
    {
        var solver = Solver<KinematicLinearFiringSolution>(ShotTemplate(useGravity: false));
        var target = Combatant(new Vector3(0f, 0f, distance));

        var solution = (KinematicFiringSolution)solver.Calculate(target, ShooterAt(Vector3.Zero, 0.5f))!;

        // At 1.3 the centres of start and target are 0.59 apart, less than the radii 0.21 + 0.5,
        // so they overlap; at 3 they are 2.29 apart. The value is a direction of length one, not
        // the shot's speed.
        Assert.Equal(pointBlank ? Vector3.UnitZ : null, solution.PointBlankVelocity);
    }

    [Fact]
    public void Straight_above_the_straight_shot_fires_along_the_vertical_and_the_lob_has_none()
    {
        var target = Combatant(new Vector3(0f, 6f, 0f));
        var shooter = ShooterAt(Vector3.Zero, 0.5f);

        var straight = (KinematicFiringSolution)Solver<KinematicLinearFiringSolution>(ShotTemplate(useGravity: false)).Calculate(target, shooter)!;

        // With no horizontal direction to move the start along, the origin stays at the shooter's
        // centre instead of moving out by its radius.
        Assert.Equal(Vector3.Zero, straight.Origin);
        Assert.Equal(new Vector3(0f, 5f, 0f), straight.InitialVelocity);
        // A lob gets its flight time from the horizontal distance, which is zero here; SolveSpeed
        // then gives NaN and no shot results.
        Assert.Null(Solver<KinematicLobFiringSolution>(ShotTemplate()).Calculate(target, shooter));
    }

    [Fact]
    public void A_request_without_a_screen_point_gives_nothing()
    {
        var solver = Solver<KinematicLobFiringSolution>(ShotTemplate());

        Assert.Null(solver.Calculate(new PointerFiringSolutionRequest { Shooter = ShooterAt(Vector3.Zero) }));
        Assert.Null(solver.Calculate(new PointerFiringSolutionRequest { Shooter = ShooterAt(Vector3.Zero) }, out var path));
        Assert.Null(path);
    }

    // A pointer on flat targetable ground gets a shot and its flight; steep or unmarked ground only a
    // world point and an empty flight.
    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(30f, true, false)]
    [InlineData(0f, false, false)]
    public void A_pointer_shot_needs_flat_targetable_ground_and_hands_out_a_copy_of_its_flight(float slopeDegrees, bool targetable, bool solved)
    {
        var camera = Make("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 12f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 4f));
        var ground = Ground();
        ground.Transform.Rotation = QuaternionMath.Euler(slopeDegrees, 0f, 0f);
        if (!targetable)
        {
            // Removal has to be immediate because Calculate runs without an engine step in between
            // and would still find the marker.
            EngineObject.DestroyImmediate(ground.GetComponent<TargetableTerrain>()!);
        }

        var solver = Solver<KinematicLobFiringSolution>(ShotTemplate());
        var aimed = new Vector3(1f, 0f, 4f);
        // Projecting the aimed point gives a pointer position whose ray leads back through it.
        var screen = camera.WorldToScreenPoint(aimed);
        var request = new PointerFiringSolutionRequest { ScreenPosition = new Vector2(screen.X, screen.Y), Shooter = ShooterAt(new Vector3(0f, 1f, -3f), 0.5f) };

        var result = solver.Calculate(request, out var flight)!;

        Assert.NotNull(result.WorldTransform);
        Assert.Equal(solved, result.Solution is not null);
        var path = flight!.Value;
        Assert.Equal(0.2f, path.Radius);
        Assert.Equal(solver.FlightPathCache, path.Path);
        Assert.Equal(solved, path.Path.Length > 0);
        if (solved)
        {
            // The flight ends where the padded sphere's centre rests, 0.2 * 1.05 = 0.21 off the
            // surface, not at the point under the pointer. The reported radius above is the
            // unpadded 0.2.
            var rest = result.WorldTransform!.Value.Position + (result.WorldTransform.Value.NormalTowardsSurface * 0.21f);
            Assert.True(Vector3.Distance(rest, path.Path[^1]) < 0.05f, $"The flight ends at {path.Path[^1]}, the sphere would rest at {rest}.");
        }
    }
}
