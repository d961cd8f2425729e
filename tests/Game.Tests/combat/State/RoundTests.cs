/*
 * Exercises the round cycle of a CombatState: who may join a round, what holds it open and how it
 * passes to the other side. Most tests build a fight with EmptyFight.Create, register Party
 * participants whose callback decides when their lens is finished, and call Runner.Step, because
 * the side changes on a later frame and not inside Finish. Tests that pass begin: false register
 * first and start the fight themselves; the others join a round already under way. The last tests
 * turn to shot targets, sorted by the alignment of their provider, and to the moves of player
 * states.
 */
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.State;

public sealed class RoundTests : FrameworkTest
{
    [Fact]
    public void Rounds_alternate_friendly_first_and_a_pair_shares_its_turn_number()
    {
        var state = EmptyFight.Create(Root, begin: false);
        var party = new Party("party", (lens, _) => lens.Finish());
        state.RegisterRoundParticipant(party);
        // Registering before combat opens no round, so the turn number is still 0 and there is no
        // round to give a lens for.
        Assert.Equal(0, state.TurnNumber);
        Assert.Null(state.RequestLensForCurrentRound());

        // The second call must change nothing. The opening round is recorded at once as (true, 1),
        // and three steps add (false, 1), (true, 2) and (false, 2); a second start would add a
        // further entry.
        state.TryBeginCombat();
        state.TryBeginCombat();
        Runner.Step(3);

        Assert.Equal(
            [(true, 1), (false, 1), (true, 2), (false, 2)],
            party.Rounds.Select(r => (r.IsFriendlyRound, r.RoundNumber)));
        Assert.NotNull(state.CombatStartTimestamp);
    }

    [Fact]
    public void Participants_begin_last_registered_first_with_every_lens_already_open()
    {
        var state = EmptyFight.Create(Root, begin: false);
        var order = new List<string>();
        var openAtBegin = new List<int>();
        foreach (var name in new[] { "first", "second", "third" })
        {
            state.RegisterRoundParticipant(new Party(name, (lens, _) =>
            {
                order.Add(name);
                // The count is read before this participant finishes its own lens, so it includes
                // it: 3, then 2, then 1. Were lenses opened one at a time, each count would be 1
                // and the first Finish could end the round before the others had begun.
                openAtBegin.Add(state.RoundParticipantLenses.Lenses.Count);
                lens.Finish();
            }));
        }

        state.TryBeginCombat();

        Assert.Equal(["third", "second", "first"], order);
        Assert.Equal([3, 2, 1], openAtBegin);
        // All three lenses were finished inside TryBeginCombat, yet the side changes only with
        // this step. The turn number stays 1 because the computer round belongs to the same turn.
        Runner.Step();
        Assert.Equal(1, state.TurnNumber);
        Assert.False(state.IsFriendlyRound);
    }

    [Fact]
    public void A_participant_registered_twice_begins_twice_and_one_registered_mid_round_gets_a_lens_at_once()
    {
        var state = EmptyFight.Create(Root);
        var party = new Party("twice", (lens, _) => lens.Finish());
        // The round is already running, so registration hands the caller a lens for it instead of
        // running the party's callback.
        var early = state.RegisterRoundParticipant(party);
        // Registering the same object again gives a second lens of its own. Finishing that one
        // leaves the early lens open, which is enough to hold the round through the next step.
        state.RegisterRoundParticipant(party)!.Finish();
        Assert.NotNull(early);
        Runner.Step();
        Assert.True(state.IsFriendlyRound, "the first round waits for the open lens");

        early!.Finish();
        Runner.Step();

        // Both lenses come from the computer round, one for each registration. No entry for (true,
        // 1) exists, since the callback was not run for the round joined midway.
        Assert.Equal(2, party.Lenses.Count);
        Assert.NotSame(party.Lenses[0], party.Lenses[1]);
        Assert.All(party.Rounds, r => Assert.Equal(new RoundInfo(false, 1), r));
    }

    [Fact]
    public void A_participant_removed_while_earlier_ones_begin_is_skipped_and_its_lens_is_finished()
    {
        var state = EmptyFight.Create(Root, begin: false);
        var leaving = new Deferred();
        var removed = new Party("removed");
        // The promise ends this registration once it is resolved. Participants begin last
        // registered first, so this one must be registered before the remover for its turn to come
        // after the removal.
        state.RegisterRoundParticipant(removed, leaving);
        state.RegisterRoundParticipant(new Party("remover", (lens, _) =>
        {
            // The callback runs again in the computer round reached by the step below, when the
            // promise is already resolved, so it is resolved only while pending.
            if (leaving.IsPending())
            {
                leaving.Resolve();
            }

            lens.Finish();
        }));

        state.TryBeginCombat();

        // The lens was opened before any participant began, so skipping the participant is not
        // enough: an unfinished lens would keep the friendly round from ending.
        Assert.Empty(removed.Lenses);
        Assert.Empty(state.RoundParticipantLenses.Lenses);
        Runner.Step();
        Assert.False(state.IsFriendlyRound);
    }

    [Fact]
    public void A_participant_that_fails_to_begin_is_logged_and_its_lens_finished()
    {
        Runner.AllowErrors = true;
        var state = EmptyFight.Create(Root, begin: false);
        // The callback throws without finishing its lens, so only the combat state can close it.
        // Otherwise the round would stay at (true, 1). The log entry has to carry both the
        // exception's message and the participant's name.
        state.RegisterRoundParticipant(new Party("broken", (_, _) => throw new InvalidOperationException("no rig")));

        state.TryBeginCombat();
        Runner.Step();

        Assert.Contains(Runner.Logs, l => l.Level == LogLevel.Exception && l.Message.Contains("no rig", StringComparison.Ordinal) && l.Message.Contains("broken", StringComparison.Ordinal));
        Assert.Equal(new RoundInfo(false, 1), state.RoundInfo);
    }

    [Fact]
    public void The_round_holds_while_an_interstitial_action_is_queued()
    {
        var state = EmptyFight.Create(Root);
        var kick = new QueuedAction("kick");
        kick.Lens = state.QueueInterstitialActionForCurrentRound(kick, 0);
        // An ordinary lens is opened and finished to show that running out of ordinary lenses does
        // not end the round while the kick still holds its interstitial one.
        var stray = state.RequestLensForCurrentRound()!;
        stray.Finish();
        Runner.Step(3);

        Assert.True(state.AnyInterstitialLensesExist);
        Assert.Equal(new RoundInfo(true, 1), state.RoundInfo);
        // The action began once, although three frames passed while it was held.
        Assert.Equal(1, kick.Begun);

        kick.Lens!.Finish();
        Runner.Step();
        Assert.False(state.IsFriendlyRound);
    }

    [Fact]
    public void Outside_a_round_no_lens_is_given_and_an_action_begins_at_once()
    {
        var state = EmptyFight.Create(Root, begin: false);
        var death = new QueuedAction("death");

        // With no round to hold open the result is null, and the action has begun by the time the
        // call returns, without a step.
        Assert.Null(state.QueueInterstitialActionForCurrentRound(death, 1));
        Assert.Equal(1, death.Begun);
        Assert.Null(state.RequestInterstitialLensForCurrentRound());
        Assert.False(state.AnyInterstitialLensesExist);
    }

    [Fact]
    public void Hostile_targets_are_the_other_side_and_neutrals_and_presence_ignores_neutrals()
    {
        var state = EmptyFight.Create(Root, begin: false);
        var friend = Provider(true);
        var foe = Provider(false);
        var neutral = Provider(null);
        var handle = state.RegisterShotTargetProvider(friend)!;
        state.RegisterShotTargetProvider(foe);
        state.RegisterShotTargetProvider(neutral);
        // Registering the same provider again returns null rather than a second handle, and the
        // friend is still listed only once below.
        Assert.Null(state.RegisterShotTargetProvider(friend));

        // Hostile depends on whose round it is: the foe in a friendly round, the friend after the
        // switch. The neutral target is in both lists, and registration order is kept.
        Assert.Equal([foe.Target, neutral.Target], Hostile(state));
        state.IsFriendlyRound = false;
        Assert.Equal([friend.Target, neutral.Target], Hostile(state));

        var enemies = new List<IShotTarget>();
        // It is still the computer's round here, yet the foe is listed and the friend is not, so
        // this list does not follow the side whose round it is.
        state.ListEnemyTargets(enemies);
        Assert.Equal([foe.Target, neutral.Target], enemies);

        // Rejecting the handle withdraws the friend and lets it register again later. The neutral
        // provider stays registered, which shows that it does not count as a friendly presence.
        handle.Reject(null);
        Assert.False(state.AreFriendliesPresent);
        Assert.True(state.AreEnemiesPresent);
        state.RegisterShotTargetProvider(friend);
        Assert.True(state.AreFriendliesPresent);
    }

    [Fact]
    public void Without_friendly_characters_there_are_no_player_states_and_computer_rounds_refill_those_there_are()
    {
        var state = EmptyFight.Create(Root, begin: false);
        Assert.Null(state.RequestPlayerStates());

        var playerState = state.CreateCharacterState(new SpawnInfo(null, new CombatClass { MaxMoves = 2 }));
        // The moves are spent before combat so that a refill can be seen: the opening friendly
        // round leaves them at 0, and the computer round restores both.
        playerState.Resources.ConsumeAllMoves();
        state.TryBeginCombat();
        Assert.Equal(0, playerState.Resources.RemainingMoves);
        Runner.Step();

        Assert.False(state.IsFriendlyRound);
        Assert.Equal(2, playerState.Resources.RemainingMoves);
        Assert.Same(state.AllPlayerStates, state.RequestPlayerStates());
    }

    private static List<IShotTarget> Hostile(CombatState state)
    {
        var targets = new List<IShotTarget>();
        state.ListHostileTargets(targets);
        return targets;
    }

    /// <summary>
    /// A null alignment makes a neutral provider. NoTarget has no value equality, so the list
    /// assertions tell the targets apart by reference.
    /// </summary>
    private static TargetProvider Provider(bool? friendly) => new(new MutableActorAlignment { IsOnFriendlyTeam = friendly }, new NoTarget());

    private sealed record TargetProvider(IActorAlignment Alignment, IShotTarget Target) : IAlignedShotTargetProvider;

    private sealed class NoTarget : IShotTarget
    {
        /// <summary>
        /// Sorting targets by side must not need their colliders; a listing that reads one fails
        /// the test.
        /// </summary>
        public Collider TargetCollider => throw new NotSupportedException();
    }
}
