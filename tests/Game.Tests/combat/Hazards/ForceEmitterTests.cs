/*
 * Pins down two rules of ForceEmitter: how much impulse it may spend in a round, and how its push
 * depends on distance. The budget test calls SpendBudget directly, while the falloff test places a
 * combatant in the field and reads the strength back from ImpulseSpentThisTurn.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Hazards;

public sealed class ForceEmitterTests : TriggerTest
{
    public ForceEmitterTests()
        : base(withRounds: true)
    {
    }

    private ForceEmitter Emitter(float radius = 2f)
    {
        var field = Make("fan");
        field.Transform.Position = new Vector3(0f, 3f, 0f);
        var sphere = field.AddComponent<SphereCollider>();
        // The trigger reaches 1 beyond the effective radius, so a rig at distance 2 is still
        // inside the collider and its zero push comes from the falloff.
        sphere.Radius = radius + 1f;
        sphere.IsTrigger = true;
        var emitter = field.AddComponent<ForceEmitter>();
        emitter.effectiveRadius = radius;
        return emitter;
    }

    [Fact]
    public void A_push_spends_the_round_budget_at_its_length_per_second_and_the_last_step_gets_only_what_is_left()
    {
        var emitter = Emitter();
        Runner.Step();
        var handed = new List<float>();
        for (var i = 0; i < 14; i++)
        {
            handed.Add(emitter.SpendBudget(new Vector3(100f, 0f, 0f))!.Value.Length());
        }

        // A push of 100 costs 100 x 0.02 = 2 per call. Twelve calls spend 24 of the 25, the
        // thirteenth gets the last 1 as 1 / 0.02 = 50, and the fourteenth gets zero rather than
        // null.
        Assert.Equal([.. Enumerable.Repeat(100f, 12), 50f, 0f], handed.Select(f => MathF.Round(f)));
        Assert.Equal(25f, emitter.ImpulseSpentThisTurn);

        EndRound();
        Assert.Equal(0f, emitter.ImpulseSpentThisTurn);
    }

    /// <summary>
    /// The strengths follow sqrt(1 - distance / radius), so 1.99 of 2 gives sqrt(0.005) = 0.0707.
    /// Inverted, they follow sqrt(distance / radius), so 0.5 of 2 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 0f)]
    [InlineData(1.99f, false, 0.0707f)]
    [InlineData(1f, false, 0.7071f)]
    [InlineData(1f, true, 0.7071f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(0f, true, 0f)]
    public void The_push_falls_off_with_distance_to_nothing_at_the_edge_or_with_inverted_scaling_at_the_centre(float distance, bool inverted, float strength)
    {
        var emitter = Emitter();
        emitter.invertDistanceScaling = inverted;
        emitter.emitMode = ForceEmitMode.AbsoluteDirection;
        emitter.forceDirection = Vector3.UnitX;
        emitter.maximumApplicableQuantity = 1000f;
        var rig = Combatant(new Vector3(distance, 3f, 0f));
        rig.KinematicsModule.RequestLockForcesLens();
        Runner.Step(3);

        // The settling steps may already have spent some impulse, so the difference over one step
        // is measured.
        var before = emitter.ImpulseSpentThisTurn;
        Runner.Step();

        // One step hands out the push's length times the step: 25 x 0.02 at full strength.
        Assert.Equal(strength, (emitter.ImpulseSpentThisTurn - before) / 0.5f, 3);
    }
}
