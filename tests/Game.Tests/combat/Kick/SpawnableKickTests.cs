/*
 * Tests the kick that freezes a dasher, winds up and then pushes nearby combatants away. The
 * constructor binds the rig and kick lookups and registers the kick's template, which must be done
 * before the factory creates one. Some tests call Execute directly to check the pushes; the others
 * let the animator built by Controller reach its strike state, to check the timing and the
 * cancelling.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Kick;

public sealed class SpawnableKickTests : BodyTest
{
    private const float WindUp = 0.2f;

    private readonly SpawnableKick.Factory factory;

    public SpawnableKickTests()
    {
        Root.BindTessaryn<PhysicsRig>().ToComponentInParent();
        Root.BindTessaryn<SpawnableKick>().ToPropertyInSameObject();
        Runner.Resources.RegisterTemplate(SpawnableKick.TemplatePath, root =>
        {
            // The ring is a separate child, so scaling it to the radius leaves the kick object
            // itself alone.
            root.AddComponent<SpawnableKick>().ScaleWithRadius = Make("ring", root).Transform;
            root.AddComponent<Animator>().RuntimeAnimatorController = Controller();
        });
        factory = new SpawnableKick.Factory(new SimplePrefabFactory(null));
        Ground();
    }

    // Kick impulse 2; each struck body leaves at 2 x 3 (the force scaling) away from the dasher, and the
    // dasher is knocked back from them by at most the base knockback (2.5 x 3).
    [Theory]
    [InlineData(new[] { 2f }, -7.5f)]
    [InlineData(new[] { 1.2f, 2.4f }, -7.5f)]
    [InlineData(new[] { 2f, -2f }, 0f)]
    [InlineData(new[] { 3f }, 0f)]
    public void A_kick_pushes_the_combatants_near_the_dasher_away_and_knocks_it_back_at_most_its_base_knockback(float[] xs, float dasherSpeed)
    {
        var dasher = Rig(new Vector3(0f, 0.5f, 0f));
        // The small Z offset tilts a push by less than a third of a degree, which changes its X
        // speed by far less than the tolerance.
        var others = xs.Select((x, i) => Rig(new Vector3(x, 0.5f, i * 0.01f))).ToList();

        var kick = factory.Create(new SpawnableKick.SpawnableKickConfig(dasher, 4f, 2f));
        // The scale is a diameter, so a radius of 4 becomes 8.
        Assert.Equal(new Vector3(8f), kick.ScaleWithRadius!.LocalScale);
        kick.Execute();

        foreach (var (rig, x) in others.Zip(xs))
        {
            var expected = MathF.Abs(x) > SpawnableKick.StrikeRadius ? 0f : MathF.Sign(x) * 6f;
            Assert.Equal(expected, rig.CurrentVelocity.X, 1E-3f);
        }

        Assert.Equal(dasherSpeed, dasher.CurrentVelocity.X, 1E-3f);
        Assert.True(kick.Finished.IsResolved());
    }

    /// <summary>
    /// Straight above, the horizontal direction has no length, and normalising it would give NaN.
    /// The hit is still reported, with a zero impulse.
    /// </summary>
    [Fact]
    public void A_combatant_straight_above_the_dasher_is_struck_with_no_push_and_nothing_turns_into_NaN()
    {
        var dasher = Rig(new Vector3(0f, 0.5f, 0f));
        var above = Rig(new Vector3(0f, 2f, 0f));
        // The velocity is compared with exactly zero, so gravity must not add to it.
        above.Body!.UseGravity = false;
        var hits = new List<DamageResult>();
        above.OnDamaged += hits.Add;

        factory.Create(new SpawnableKick.SpawnableKickConfig(dasher, 2.5f, 2f)).Execute();

        Assert.Equal(Vector3.Zero, Assert.Single(hits).Impulse);
        Assert.Equal(Vector3.Zero, above.CurrentVelocity);
        Assert.Equal(Vector3.Zero, dasher.CurrentVelocity);
    }

    [Fact]
    public void The_dasher_stays_frozen_until_the_animation_strikes_and_the_kick_strikes_once()
    {
        var dasher = Rig(new Vector3(0f, 0.5f, 0f));
        var struck = Rig(new Vector3(1.5f, 0.5f, 0f));
        var hits = 0;
        struck.OnDamaged += _ => hits++;

        var kick = factory.Create(new SpawnableKick.SpawnableKickConfig(dasher, 2.5f, 2f));
        Assert.True(dasher.Body!.IsKinematic);
        // This impulse arrives while the dasher is frozen and has to be lost, not stored: the Z
        // speed checked after the strike must be zero.
        dasher.KinematicsModule.ApplyAdjustedImpulse(new Vector3(0f, 0f, 5f));
        Runner.StepSeconds(WindUp / 2f);
        Assert.Equal(0, hits);

        // Sixty steps are about 1.2 s, well past the 0.2 s wind-up, so a strike that never comes
        // fails here.
        Assert.True(Runner.StepUntil(() => hits > 0, 60));
        // The animation has already struck, so this second call must not hit again.
        kick.Execute();
        Runner.Step(2);

        Assert.Equal(1, hits);
        Assert.False(dasher.Body.IsKinematic);
        // The struck body stands on the positive X side, so the knockback points the other way.
        Assert.True(dasher.CurrentVelocity.X < 0f);
        Assert.Equal(0f, dasher.CurrentVelocity.Z, 1E-4f);
        Assert.False(EngineObject.IsAlive(kick));
    }

    [Fact]
    public void The_dashers_death_during_the_wind_up_cancels_the_kick()
    {
        var dasher = Rig(new Vector3(0f, 0.5f, 0f));
        var struck = Rig(new Vector3(1.5f, 0.5f, 0f));
        var kick = factory.Create(new SpawnableKick.SpawnableKickConfig(dasher, 2.5f, 2f));
        Exception? error = null;
        kick.Finished.Fail(e => error = e);

        dasher.GameObject.GameplayDestroy();
        // Waiting twice the wind-up passes the moment of the strike, so a kick that was not
        // cancelled would have pushed the other rig by now.
        Runner.StepSeconds(WindUp * 2f);

        Assert.Equal(SpawnableKick.CanceledMessage, error?.Message);
        Assert.False(EngineObject.IsAlive(kick));
        Assert.Equal(0f, struck.CurrentVelocity.X, 1E-4f);
    }

    /// <summary>A wind-up, then the state that strikes.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("kick");
        var layer = controller.AddLayer("Base");
        var windUp = layer.AddState("Wind up", new AnimationClip("wind up", WindUp));
        var strike = layer.AddState("Strike", new AnimationClip("strike", 0.3f));
        // The strike state carries the behaviour that sets off the kick, so entering that state
        // decides when it lands.
        strike.AddBehaviour<TriggerKick>();
        // Exit time is a fraction of the clip, so 1 leaves the wind-up at its end, after WindUp
        // seconds.
        windUp.AddTransition(strike).WithExitTime(1f);
        return controller;
    }
}
