/*
 * Runs six fighters, three a side, through the round sequencer until turn 25 has passed. A fighter
 * whose round lens is begun queues a kick, which ends at once or waits in the shared running list,
 * where Tick counts it down once a frame. When the last interstitial lens is finished the
 * fighter's round lens finishes too, and the sequencer goes on to the next one. Deaths are queued
 * in a later phase than kicks and resolve the promise that keeps a fighter in the fight.
 */
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Rounds;

/// <summary>Rounds, phases and interstitial actions played together for a whole fight, without any combatant.</summary>
public sealed class FightSkeletonTests : FrameworkTest
{
    private readonly List<(QueuedAction Action, int Frames)> running = new();

    [Fact]
    public void Fifty_rounds_of_kicks_and_deaths_end_with_every_lens_finished()
    {
        Runner.Resources.Register(RoundSequencePhase.Folder + "/Human", () => new RoundSequencePhase { OrderInTurn = 0 });
        Runner.Resources.Register(RoundSequencePhase.Folder + "/AI", () => new RoundSequencePhase { OrderInTurn = 1 });
        // A fixed seed gives the kicks the same lengths in each run, so a failure can be repeated.
        GameRandom.InitState(2024);
        // The fight is begun only after the fighters are registered, so they all take part from
        // the first round.
        var state = EmptyFight.Create(Root, begin: false);
        var sequencer = new RoundSequenceManager(state, Root.Resolve<IDestroying>());
        var fighters = new List<Fighter>();
        for (var i = 0; i < 6; i++)
        {
            var fighter = new Fighter(i < 3, state, running);
            fighters.Add(fighter);
            sequencer.RegisterSequencedGameRoundParticipant(fighter, i < 3 ? sequencer.HumanPhase : sequencer.AiPhase, fighter.Alive);
        }

        state.TryBeginCombat();
        // The frame limit ends a fight that no longer advances, and the first assertion then names
        // the round it hangs in.
        for (var frame = 0; frame < 5000 && state.TurnNumber <= 25; frame++)
        {
            Runner.Step();
            Tick();

            // An enemy falls every fifth turn, its death queued behind whatever is still in flight.
            if (!state.IsFriendlyRound && state.TurnNumber % 5 == 0 && fighters.FirstOrDefault(f => !f.Friendly && f.Alive.IsPending() && f.DiesAt == 0) is { } doomed)
            {
                // The pick is made anew on each frame of such a round. Setting DiesAt keeps an
                // enemy whose death is still queued from being picked twice.
                doomed.DiesAt = state.TurnNumber;
                doomed.Die();
            }
        }

        Assert.True(state.TurnNumber > 25, $"the fight stalled at {state.RoundInfo}");
        Assert.Equal(3, fighters.Count(f => !f.Friendly && !f.Alive.IsPending()));
        // A friend kicks once a turn. The loop stops as turn 26 starts, when some may already have
        // made their 26th kick.
        Assert.All(fighters.Where(f => f.Friendly), f => Assert.InRange(f.Kicks, 25, 26));
        // The last lens is left out because the loop can stop in the middle of a round.
        Assert.All(fighters, f => Assert.All(f.Lenses.Take(f.Lenses.Count - 1), l => Assert.True(l.IsFinished)));
        Assert.All(fighters.Where(f => !f.Friendly && !f.Alive.IsPending()), f => Assert.True(f.Lenses[^1].IsFinished));
        Assert.Empty(state.CurrentSequenceController!.PendingTurns);
    }

    private void Tick()
    {
        // Finishing a kick can begin the next fighter, who may add to this list. Going backwards,
        // such an entry is not counted down in the same pass, and removals shift nothing still to
        // be visited.
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var (action, frames) = running[i];
            if (frames <= 1)
            {
                running.RemoveAt(i);
                action.Lens!.Finish();
            }
            else
            {
                running[i] = (action, frames - 1);
            }
        }
    }

    /// <summary>Kicks in its own side's rounds, at once or after a few frames, then ends its turn when the kick is done.</summary>
    private sealed class Fighter(bool friendly, CombatState state, List<(QueuedAction, int)> running) : ISequencedGameRoundParticipant
    {
        public readonly bool Friendly = friendly;

        public readonly Deferred Alive = new();

        public readonly List<RoundLens> Lenses = new();

        public int Kicks;

        public int DiesAt;

        public void BeginRoundSequence(RoundLens lens, RoundInfo info)
        {
            Lenses.Add(lens);
            // Fighters are begun in the other side's rounds as well, and the dead may be too. They
            // must give the lens back or the round would never end.
            if (info.IsFriendlyRound != Friendly || !Alive.IsPending())
            {
                lens.Finish();
                return;
            }

            Kicks++;
            var frames = GameRandom.Range(0, 4);
            var kick = new QueuedAction("kick", a =>
            {
                if (frames == 0)
                {
                    a.Lens?.Finish();
                }
                else
                {
                    running.Add((a, frames));
                }
            });
            kick.Lens = state.QueueInterstitialActionForCurrentRound(kick, 0);
            // If the kick began inside the queueing call, its lens was still null there and could
            // not be finished, so it is finished here.
            if (frames == 0)
            {
                kick.Lens?.Finish();
            }

            // The turn ends once nothing is in flight any more.
            state.RequestPromiseForAllInterstitialLensesFinished().Always(lens.Finish);
        }

        /// <summary>Dies at the deaths' turn of the interstitial sequence, leaving the fight as it does.</summary>
        public void Die()
        {
            var death = new QueuedAction("death", a =>
            {
                // The fighter leaves the fight before the lens lets the sequence continue, so
                // whatever begins next already finds it gone.
                Alive.Resolve();
                a.Lens?.Finish();
            });
            death.Lens = state.QueueInterstitialActionForCurrentRound(death, 1);
            // A resolved promise here means that the death ran inside the queueing call, before it
            // had a lens to finish.
            if (!Alive.IsPending())
            {
                death.Lens?.Finish();
            }
        }
    }
}
