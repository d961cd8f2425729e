/*
 * Checks two parts that act on round starts: a mover that slides or turns its object, and a timer
 * that destroys its object. Each test builds one component, lets it start with a step, then calls
 * EndRound for a new round and steps the runner before it reads the transform or the liveness.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Movers;

public sealed class RoundHazardTests : TriggerTest
{
    public RoundHazardTests()
        : base(withRounds: true)
    {
    }

    private MoveAtRoundBegin Mover(MoveMode mode, MoveProgression progression, Vector3 axis, float amount)
    {
        var mover = Make("gate").AddComponent<MoveAtRoundBegin>();
        mover.moveMode = mode;
        mover.moveProg = progression;
        mover.moveAxis = axis;
        mover.moveAmount = amount;
        // The fields above must be set before this step, which is the first the component lives
        // through.
        Runner.Step();
        return mover;
    }

    [Fact]
    public void A_ping_pong_slider_waits_out_its_first_round_then_goes_back_first_and_is_home_after_every_two_rounds()
    {
        var mover = Mover(MoveMode.Translate, MoveProgression.PingPong, Vector3.UnitX, 2f);
        Runner.Step(60);
        // Sixty steps pass without a round change, so the start of the component alone must not
        // move it.
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        EndRound();
        Runner.Step(60);
        Assert.True(Vector3.Distance(new Vector3(-2f, 0f, 0f), mover.Transform.Position) < 1e-3f, $"at {mover.Transform.Position}");
        EndRound();
        Runner.Step(60);
        Assert.True(mover.Transform.Position.Length() < 1e-3f, $"at {mover.Transform.Position}");
    }

    [Theory]
    [InlineData(0.02f, 90f)]
    [InlineData(1f / 60f, 88.5f)]
    public void A_turner_takes_a_second_of_whole_physics_steps_so_its_turn_falls_short_when_a_second_is_no_whole_number_of_steps(float step, float degrees)
    {
        // At 0.02 s, 50 steps of 1.8 degrees make 90. At 1/60 s the expected 88.5 is 59 steps of
        // 1.5 degrees.
        Time.FixedDeltaTime = step;
        var mover = Mover(MoveMode.Rotate, MoveProgression.Progressive, Vector3.UnitY, 90f);

        EndRound();
        Runner.Step(90);

        Assert.True(MathF.Abs(degrees - mover.Transform.EulerAngles.Y) < 0.05f, $"turned {mover.Transform.EulerAngles.Y}");
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 6, true)]
    public void A_rounds_timer_ends_its_object_at_the_nth_round_start_after_it_started_and_zero_keeps_it(int rounds, int roundStarts, bool alive)
    {
        var timed = Make("ember").AddComponent<DestroyAfterRoundsElapsed>();
        timed.RemainingRounds = rounds;
        Runner.Step();

        for (var i = 0; i < roundStarts; i++)
        {
            EndRound();
        }

        // Liveness is read a step after the last round start, so a removal carried out in that
        // frame counts too.
        Runner.Step();
        Assert.Equal(alive, EngineObject.IsAlive(timed));
    }
}
