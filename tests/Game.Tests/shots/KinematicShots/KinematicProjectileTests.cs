/*
 * Follows kinematic shots from launch to destruction in the physics scene. One test lets the lob
 * solver plan a shot, executes it and steps the engine until it lands, comparing the flight with
 * the formula. The others build the shot component directly, or through its custom factory, and
 * check its knockback direction, shooter lookup, hold on the round and assembled parts. Where a
 * result depends on the engine's progress, the test calls Runner.Step before checking it.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.KinematicShots;

public sealed class KinematicProjectileTests : ShotTest
{
    [Theory]
    [InlineData(45f, 6f, 3f)]
    [InlineData(60f, 2f, -4f)]
    [InlineData(30f, 9f, 0f)]
    public void A_fired_lob_flies_its_predicted_arc_at_every_physics_step_and_comes_down_where_aimed(float incline, float x, float z)
    {
        Ground();
        var solver = Solver<KinematicLobFiringSolution>(ShotTemplate(0.2f));
        solver.InclineDegrees = incline;
        var shooter = ShooterAt(new Vector3(0f, 1f, 0f), 0.5f);
        var aimed = new Vector3(x, 0f, z);
        solver.Initialize();
        var solution = solver.ComputeBaseSolution(shooter, aimed, null, Vector3.UnitY, null)!;

        solution.Execute(new FireInstructions(shooter.SelfTarget, null));
        var projectile = EngineObject.FindObjectOfType<KinematicSpawnableShot>()!;
        // Taken before the first step, so t is zero at the launch point and then grows with
        // physics time.
        var launchedAt = Time.FixedTime;
        var worst = 0f;
        var last = projectile.Transform.Position;
        // The cap of 300 steps turns a shot that never lands into a failed assertion instead of an
        // endless loop.
        for (var frame = 0; frame < 300 && EngineObject.IsAlive(projectile); frame++)
        {
            Runner.Step();
            // Landing destroys the shot during the step, so its transform must not be read
            // afterwards; last keeps the position from the step before.
            if (!EngineObject.IsAlive(projectile))
            {
                break;
            }

            var t = Time.FixedTime - launchedAt;
            var predicted = solution.Origin + (solution.InitialVelocity * t) + (0.5f * t * t * Physics.Gravity);
            last = projectile.Transform.Position;
            worst = MathF.Max(worst, Vector3.Distance(predicted, last));
        }

        Assert.False(EngineObject.IsAlive(projectile), "The shot never came down.");
        Assert.True(worst < 0.01f, $"The shot left its arc by {worst} m.");
        // Height is left out because last is the shot's centre shortly before contact, still above
        // the ground; the 0.3 tolerance leaves room for that unrecorded final stretch.
        Assert.True(Vector2.Distance(aimed.XZ(), last.XZ()) < 0.3f, $"The shot came down at {last}, aimed at {aimed}.");
    }

    /// <summary>
    /// In the first row the point-blank direction wins over a velocity of 4 along z. Without it,
    /// the second row reduces that velocity to the unit vector (0, 0, 1). At 0.005 the shot counts
    /// as resting and gives the zero vector, not a normalised direction.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 4f, 1f, 0f, 0f)]
    [InlineData(false, 0f, 0f, 4f, 0f, 0f, 1f)]
    [InlineData(false, 0f, 0f, 0.005f, 0f, 0f, 0f)]
    public void A_hit_target_is_pushed_along_the_point_blank_direction_else_along_the_flight_and_a_shot_at_rest_pushes_nowhere(
        bool pointBlank, float vx, float vy, float vz, float px, float py, float pz)
    {
        var shot = Make("shot").AddComponent<KinematicSpawnableShot>();
        shot.Body = shot.GameObject.AddComponent<Rigidbody>();
        shot.Body.UseGravity = false;
        shot.Body.Velocity = new Vector3(vx, vy, vz);
        shot.PointBlankVelocity = pointBlank ? Vector3.UnitX : null;

        var push = new KinematicSpawnableShot.KnockbackOverride(shot).CalculateInstructions(null!);

        Assert.Equal(new Vector3(px, py, pz), push.ShotDirection);
    }

    [Fact]
    public void A_shot_names_its_shooter_afresh_on_every_request_and_none_without_a_shooter()
    {
        var shot = Make("shot").AddComponent<KinematicSpawnableShot>();
        var shooter = Combatant(Vector3.Zero);

        Assert.False(shot.TryGetProperty(out IShotOriginProvider none));
        Assert.Null(none);

        shot.FireInstructions = new FireInstructions(shooter, null);
        Assert.True(shot.TryGetProperty(out IShotOriginProvider first));
        Assert.True(shot.TryGetProperty(out IShotOriginProvider second));
        Assert.NotSame(first, second);
        Assert.Same(shooter, first.Origin);
        Assert.Same(shooter, second.Origin);
    }

    [Fact]
    public void A_shot_holds_the_round_until_it_is_destroyed_in_play_and_finishes_once()
    {
        var shot = Make("shot").AddComponent<KinematicSpawnableShot>();
        Runner.Step();
        var finished = 0;
        shot.Finished.Done(() => finished++);

        Assert.True(State.AnyInterstitialLensesExist);
        shot.GameObject.GameplayDestroy();
        // A second destroy must not run the Finished callback again. The step after it lets the
        // engine carry out the destruction before the hold on the round is checked.
        shot.GameObject.GameplayDestroy();
        Runner.Step();

        Assert.Equal(1, finished);
        Assert.False(State.AnyInterstitialLensesExist);
    }

    [Fact]
    public void A_custom_shot_is_a_trigger_sphere_on_the_shot_layer_with_its_fuse_model_rig_and_round_hold()
    {
        var glorb = new Glorb { Name = "Ember" };
        var factory = new KinematicSpawnableShot.CustomKinematicShotFactory(new SimplePrefabFactory(null), glorb);
        // The values are position, radius, velocity, point-blank velocity, gravity, ignoring
        // players and seconds until destruction, in that order; the assertions below read them
        // back from the sphere, body, fuse and shot.
        var info = new CustomizableKinematicShotInfo(new Vector3(1f, 2f, 3f), 0.3f, new Vector3(0f, 0f, 6f), Vector3.UnitX, false, true, 4f, default);

        var shot = factory.Create(info.ChangeInstructions(new FireInstructions(Combatant(Vector3.Zero), null)));

        Assert.Equal(KinematicSpawnableShot.CustomShotName, shot.Name);
        Assert.Equal(ShotLayer, shot.GameObject.Layer);
        Assert.Equal(
            [typeof(Transform), typeof(Rigidbody), typeof(SphereCollider), typeof(ExplodeOnContact), typeof(SpawnGlorbShotAnimationRig), typeof(KinematicSpawnableShot), typeof(DelayEndOfRound)],
            shot.GameObject.Components.Select(c => c.GetType()));
        var sphere = shot.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(0.3f, sphere.Radius);
        var fuse = shot.GetComponent<ExplodeOnContact>()!;
        Assert.True(fuse.IgnorePlayers);
        Assert.Equal(4f, fuse.DestroyAfterSeconds);
        Assert.False(shot.Body!.UseGravity);
        Assert.Equal(new Vector3(0f, 0f, 6f), shot.Body.Velocity);
        Assert.Equal(new Vector3(1f, 2f, 3f), shot.Transform.Position);
        Assert.Equal(Vector3.UnitX, shot.PointBlankVelocity);
        Assert.Same(glorb, shot.Glorb);
        // ModelStub names its object after the creature and parents it to the transform it is
        // given, so this child shows that the rig asked for the model under the shot.
        Assert.NotNull(shot.Transform.Find("Ember model"));
        Assert.True(shot.TryGetProperty(out IShotOriginProvider _));
    }
}
