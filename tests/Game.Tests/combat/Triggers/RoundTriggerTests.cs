/*
 * Checks triggers that listen to the round sequence, on a base set up with rounds. Each test
 * builds its trigger and recorders, steps Runner so that they are set up, then calls EndRound to
 * move the sequence on and reads what the recorders hold. Rounds alternate between the sides, so
 * the number of EndRound calls decides whose round a phase belongs to.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Triggers;

public sealed class RoundTriggerTests : TriggerTest
{
    public RoundTriggerTests()
        : base(withRounds: true)
    {
    }

    [Fact]
    public void A_touching_phase_trigger_calls_each_responder_once_per_touching_rig_the_first_responder_first()
    {
        Ground();
        var rigs = new[] { Combatant(new Vector3(-1f, 0.5f, 0f), "a"), Combatant(new Vector3(0f, 0.5f, 0f), "b"), Combatant(new Vector3(1f, 0.5f, 0f), "c") };
        var zone = Zone("pit", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 2f));
        var trigger = zone.AddComponent<ListenForPlayersTouchingOnRoundPhase>();
        trigger.Phase = Human;
        var first = Record(zone, "first");
        var second = Record(zone, "second");
        // The rigs must be touching the zone before the phase arrives, so physics gets some steps
        // first.
        Runner.Step(3);

        EndRound();

        // The outer loop runs over responders and the inner one over rigs: three calls for first,
        // then three for second.
        Assert.Equal(["first", "first", "first", "second", "second", "second"], Calls);
        // Sorted by name because the order in which touching rigs are visited is not part of the
        // check. The names a, b and c match the order of the array.
        Assert.Equal(rigs, first.Contexts.Select(c => ((TessarynComponentWrapper)c!).Component).OrderBy(c => c.Name));
        Assert.Equal(rigs, second.Contexts.Select(c => ((TessarynComponentWrapper)c!).Component).OrderBy(c => c.Name));
    }

    [Theory]
    [InlineData(true, "0 1 1")]
    [InlineData(false, "1 2 3")]
    public void A_phase_trigger_started_in_a_friendly_round_fires_in_friendly_rounds_only_when_told_and_never_holds_a_round(bool matchingOnly, string fired)
    {
        var owner = Make("bell");
        var trigger = owner.AddComponent<ListenForRoundSequencePhase>();
        trigger.Phase = Human;
        trigger.MatchingRoundOnly = matchingOnly;
        var recorder = Record(owner, "bell");
        Runner.Step();
        Assert.True(trigger.ActivatedOnFriendlyRound);

        var seen = new List<int>();
        // The trigger starts in a friendly round, so the first end leads to the other side's
        // round, the second back to a friendly one and the third away again. Matching only
        // therefore gives 0 1 1, and no filter gives 1 2 3.
        for (var i = 0; i < 3; i++)
        {
            EndRound();
            seen.Add(recorder.Contexts.Count);
        }

        Assert.Equal(fired, string.Join(' ', seen));
        Assert.Same(trigger, ((TessarynComponentWrapper)recorder.Contexts[0]!).Component);
    }

    [Fact]
    public void A_failing_responder_is_logged_and_the_round_still_goes_on()
    {
        // The failing responder is meant to log an exception, so the runner has to accept errors.
        Runner.AllowErrors = true;
        var owner = Make("bell");
        owner.AddComponent<ListenForRoundSequencePhase>().Phase = Human;
        owner.AddComponent<Failing>();
        Runner.Step();
        var round = State.TurnNumber;

        EndRound();
        EndRound();
        EndRound();

        // Three ends carry the sequence into the next turn and raise TurnNumber by one, which
        // shows that the exception did not hold up the phase.
        Assert.Equal(round + 1, State.TurnNumber);
        Assert.Contains(Runner.Logs, entry => entry.Level == LogLevel.Exception && entry.Message.Contains("responder failed"));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 2, 0)]
    public void A_rounds_counter_fires_at_its_nth_counted_turn_or_at_set_up_for_zero_and_never_again(int counters, int rounds, int fired)
    {
        var owner = Make("hourglass");
        var trigger = owner.AddComponent<ListenForRoundsElapsed>();
        trigger.InitialRoundCounters = counters;
        trigger.Phase = Human;
        var recorder = Record(owner, "hourglass");
        Runner.Step();
        // Zero counters fire during set-up, before a single round has ended.
        Assert.Equal(counters == 0 ? 1 : 0, recorder.Contexts.Count);

        for (var i = 0; i < rounds; i++)
        {
            EndRound();
        }

        Assert.Equal(fired, recorder.Contexts.Count);
        // Four more ends cover both outcomes. In the row with 3 counters and 2 rounds the third
        // counted turn falls in this loop and fires here, while the other rows have already fired
        // and must stay at one.
        for (var i = 0; i < 4; i++)
        {
            EndRound();
        }

        Assert.Single(recorder.Contexts);
    }
}
