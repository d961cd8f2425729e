/*
 * Checks the queue of interstitial actions, first on a bare SequenceController and then through
 * the CombatState of an empty fight. An entry pairs an action with a promise: the controller
 * begins the action when its turn comes and moves on once the promise settles. Lower phases go
 * first, and CurrentSequencePromise stays pending until nothing is left. In the fight, lenses take
 * the place of the promises, and the round cannot end while one of them is unfinished.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Rounds;

public sealed class InterstitialSequenceTests : FrameworkTest
{
    private readonly Scene scene = new();
    private readonly SequenceController controller;

    public InterstitialSequenceTests()
    {
        controller = new SequenceController(scene);
    }

    [Fact]
    public void A_fresh_sequence_is_settled_and_a_queued_action_begins_a_new_one()
    {
        Assert.False(controller.CurrentSequencePromise.IsPending());
        var begun = new List<IPromise>();
        controller.OnBeginNewSequence += begun.Add;
        var kick = Entry("kick");

        controller.QueueParticipant(kick.Action, 0, kick.Done, false);

        // Nothing else was queued, so the action has begun before the queueing call returned,
        // without a step of the runner.
        Assert.Equal(1, kick.Action.Begun);
        Assert.Single(begun);
        Assert.True(controller.CurrentSequencePromise.IsPending());
        kick.Finish();
        Assert.False(controller.CurrentSequencePromise.IsPending());
        // Null is the phase of an idle controller. It can't be mistaken for phase 0, which the
        // kicks use.
        Assert.Null(controller.CurrentSequencePhase);
    }

    [Fact]
    public void A_lens_prepended_while_a_kick_runs_joins_it_and_a_death_waits_for_both()
    {
        var kick = Entry("kick");
        var death = Entry("death");
        var held = new Deferred();
        controller.QueueParticipant(kick.Action, 0, kick.Done, false);

        controller.PrependQueuedParticipant(held);
        // A prepended entry gets the lowest possible phase, so no queued phase can sort ahead of
        // it.
        Assert.Equal(int.MinValue, controller.CurrentSequencePhase);
        controller.QueueParticipant(death.Action, 1, death.Done, false);

        kick.Finish();
        // The kick is done but the prepended promise still holds the turn that both share, so the
        // death has to wait.
        Assert.Equal(0, death.Action.Begun);
        held.Resolve();
        Assert.Equal(1, death.Action.Begun);
        death.Finish();
        Assert.False(controller.CurrentSequencePromise.IsPending());
    }

    [Fact]
    public void Kicks_run_one_after_the_other_and_a_death_queued_first_ends_up_behind_a_kick()
    {
        var first = Entry("first kick");
        var death = Entry("death");
        var second = Entry("second kick");
        controller.QueueParticipant(first.Action, 0, first.Done, false);
        controller.QueueParticipant(death.Action, 1, death.Done, false);
        // Phase 0 puts this kick ahead of the waiting death in phase 1, but it doesn't interrupt
        // the kick already running. The order becomes first, second, death.
        controller.QueueParticipant(second.Action, 0, second.Done, false);
        Assert.Equal((1, 0, 0), (first.Action.Begun, second.Action.Begun, death.Action.Begun));

        first.Finish();
        Assert.Equal((1, 0), (second.Action.Begun, death.Action.Begun));
        second.Finish();
        Assert.Equal(1, death.Action.Begun);
    }

    [Fact]
    public void An_entry_settled_before_its_turn_is_dropped_without_beginning()
    {
        var first = Entry("first");
        var gone = Entry("gone");
        controller.QueueParticipant(first.Action, 0, first.Done, false);
        controller.AppendQueuedParticipant(gone.Action, gone.Done);
        // The entry settles while it waits behind the first one. Beginning it later would run an
        // action whose promise is already done.
        gone.Finish();

        first.Finish();

        Assert.Equal(0, gone.Action.Begun);
        Assert.False(controller.CurrentSequencePromise.IsPending());
    }

    [Fact]
    public void Nothing_is_queued_once_the_scene_is_going_away()
    {
        scene.Destroying = true;
        var kick = Entry("kick");
        controller.QueueParticipant(kick.Action, 0, kick.Done, false);
        // Both ways into the queue are tried, since each has to respect the flag by itself.
        controller.PrependQueuedParticipant(kick.Done);

        Assert.Empty(controller.PendingTurns);
        Assert.Equal(0, kick.Action.Begun);
    }

    [Theory]
    [InlineData(0)] // a kick that touches no one
    [InlineData(1)] // a death
    public void An_action_that_finishes_as_it_begins_leaves_the_sequence_idle_and_the_round_ends(int phase)
    {
        var state = EmptyFight.Create(Root);
        var action = new QueuedAction("instant", a => a.Lens?.Finish());
        action.Lens = state.QueueInterstitialActionForCurrentRound(action, phase);
        Assert.Equal(1, action.Begun);

        // Queued while idle, the action begins inside the queueing call, before its lens is handed back.
        action.Lens!.Finish();
        Assert.False(state.AnyInterstitialLensesExist);

        var inside = new QueuedAction("inside", a => a.Lens!.Finish());
        // The holder keeps the sequence busy, so this time the action waits and has its lens by
        // the time it begins. That is why its callback can use the lens without a null check.
        var holder = state.RequestInterstitialLensForCurrentRound()!;
        inside.Lens = state.QueueInterstitialActionForCurrentRound(inside, phase);
        holder.Finish();

        Assert.Equal(1, inside.Begun);
        Assert.False(state.AnyInterstitialLensesExist);
        // With no lens left, a single step is enough to end the friendly round.
        Runner.Step();
        Assert.False(state.IsFriendlyRound);
    }

    [Fact]
    public void An_action_that_fails_to_begin_is_logged_and_its_lens_finished()
    {
        Runner.AllowErrors = true;
        var state = EmptyFight.Create(Root);
        var broken = new QueuedAction("broken kick", _ => throw new InvalidOperationException("no rig"));

        // The exception must not escape from this call. The lens comes back already finished, or a
        // broken action would hold the round for good.
        var lens = state.QueueInterstitialActionForCurrentRound(broken, 0)!;

        Assert.True(lens.IsFinished);
        Assert.False(state.AnyInterstitialLensesExist);
        Assert.True(Runner.Logged(LogLevel.Exception, "broken kick"));
    }

    [Fact]
    public void A_round_delay_holds_while_enabled_and_holds_nothing_outside_a_round()
    {
        var state = EmptyFight.Create(Root, begin: false);
        var body = new GameObject("body");
        var delay = body.AddComponent<DelayEndOfRound>();
        delay.Initialize();
        // There is no round to hold yet, so the component has no lens and its promise counts as
        // settled.
        Assert.Null(delay.Lens);
        Assert.False(delay.Promise.IsPending());

        state.TryBeginCombat();
        // The component was enabled before the fight began and got no lens then. Switching it off
        // and on makes it ask again, now inside a round.
        delay.Enabled = false;
        delay.Enabled = true;
        Assert.True(state.AnyInterstitialLensesExist);
        // The name gives both component and object, which tells what is holding a round that
        // doesn't end.
        Assert.Equal("DelayEndOfRound on body", delay.Promise.DebugObject);
        // Without the delay one step would end the round, as the last lines of this test show.
        Runner.Step(2);
        Assert.True(state.IsFriendlyRound);

        delay.Enabled = false;
        Assert.False(state.AnyInterstitialLensesExist);
        Runner.Step();
        Assert.False(state.IsFriendlyRound);
    }

    /// <summary>
    /// Finish resolves the same promise that is queued as Done, so a test decides when the entry's
    /// turn is over. The action has no callback and only counts how often it was begun.
    /// </summary>
    private static (QueuedAction Action, IPromise Done, Action Finish) Entry(string name)
    {
        var done = new Deferred();
        return (new QueuedAction(name), done, () => done.Resolve());
    }

    private sealed class Scene : IDestroying
    {
        public bool Destroying { get; set; }
    }
}
