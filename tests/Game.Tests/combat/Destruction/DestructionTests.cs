/*
 * Covers the ways combat objects end: after a set time, once a particle effect has died out, with
 * an after-effect left behind, or listed by a kill area. Most tests step the runner to the frame
 * just before a change is due, check that nothing has happened yet, then step once more and check
 * again. That makes an early result fail as surely as a late one.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Destruction;

public sealed class DestructionTests : TriggerTest
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 5)]
    public void A_timed_object_is_ended_in_the_first_frame_after_its_time(float seconds, int frames)
    {
        var timed = Make("timed").AddComponent<DestroyAfterTimeElapsed>();
        timed.TimeLength = seconds;

        // For 0.05 seconds the count is 3: two steps must leave the object alive and the third
        // must end it.
        Runner.Step(frames - 1);
        Assert.True(EngineObject.IsAlive(timed));
        Runner.Step();
        Assert.False(EngineObject.IsAlive(timed));
    }

    [Fact]
    public void A_particle_leftover_goes_once_its_effect_in_a_child_has_died_out()
    {
        var leftover = Make("leftover").AddComponent<DestroyAfterParticleFinishes>();
        var sparks = Make("sparks", leftover.GameObject).AddComponent<ParticleSystem>();
        // Looping has to be off, or the effect would keep emitting and the leftover would have no
        // end to wait for.
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        sparks.StartLifetimeMin = sparks.StartLifetimeMax = 0.1f;

        Runner.Step(3);
        Assert.True(EngineObject.IsAlive(leftover));
        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(leftover), 60));
    }

    [Fact]
    public void An_after_effect_appears_upright_where_its_object_ends_in_play_but_not_when_its_scene_unloads()
    {
        // The counter is static and outlives a test, so it starts from zero here.
        Smoke.Made = 0;
        var template = Runner.Resources.BuildTemplate("smoke", root => root.AddComponent<Smoke>());
        SceneManager.Register("blasted", _ =>
        {
            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(1f, 2f, 3f);
            crate.Transform.Rotation = QuaternionMath.Euler(30f, 45f, 10f);
            crate.AddComponent<InstantiateOnDestroy>().Prefab = template;
        });
        SceneManager.Register("calm", _ => { });
        SceneManager.LoadScene("blasted");
        Runner.Step();
        var crate = EngineObject.FindObjectOfType<InstantiateOnDestroy>()!;

        crate.GameObject.GameplayDestroy();
        Runner.Step();
        var smoke = Assert.Single(EngineObject.FindObjectsOfType<Smoke>());
        Assert.Equal(new Vector3(1f, 2f, 3f), smoke.Transform.Position);
        // Of the crate's rotation of 30, 45 and 10 degrees, just the turn about the vertical axis
        // is kept; the tolerance absorbs rounding in the angle conversion.
        Assert.True(Vector3.Distance(new Vector3(0f, 45f, 0f), smoke.Transform.EulerAngles) < 1e-3f);

        EngineObject.Destroy(smoke.GameObject);
        // This object is still in place when "calm" replaces the scene, so the count staying at 1
        // shows that unloading made no second effect.
        new GameObject("second").AddComponent<InstantiateOnDestroy>().Prefab = template;
        Runner.Step();
        SceneManager.LoadScene("calm");
        Runner.Step();
        Assert.Equal(1, Smoke.Made);
    }

    [Fact]
    public void A_kill_area_lists_a_body_until_the_second_physics_step_after_it_left_and_a_destroyed_one_at_once()
    {
        var water = Make("water").AddComponent<BoxCollider>();
        water.Size = new Vector3(4f, 1f, 4f);
        water.IsTrigger = true;
        var area = water.GameObject.AddComponent<KillArea>();
        var swimmer = Ball("swimmer", Vector3.Zero);
        var sinker = Ball("sinker", new Vector3(1f, 0f, 1f));

        Runner.Step(2);
        // Sorting by name keeps the check independent of the order in which the bodies made
        // contact.
        Assert.Equal(["sinker", "swimmer"], area.Touching.Select(o => o.Name).Order());

        swimmer.GetComponent<Rigidbody>()!.Position = new Vector3(20f, 0f, 0f);
        EngineObject.Destroy(sinker);
        Runner.Step();
        Assert.Equal([swimmer], area.Touching);
        Runner.Step();
        Assert.Empty(area.Touching);
    }

    /// <summary>Counts the after-effects made, wherever they land.</summary>
    public sealed class Smoke : Behaviour
    {
        public static int Made;

        protected override void Awake() => Made++;
    }
}
