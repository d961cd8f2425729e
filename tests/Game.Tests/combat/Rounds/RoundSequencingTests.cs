/*
 * Checks the order in which RoundSequenceManager begins the members of a round. The constructor
 * registers three phase assets with orders 0, 1 and 5, then creates a fight that has not begun and
 * a manager for it. Member adds a party that writes its name to the log and keeps its lens open,
 * so a test moves the sequence on by finishing the party's last lens. Once no member is left the
 * manager finishes CurrentRoundLens, and the next step of the runner changes the round.
 */
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Rounds;

public sealed class RoundSequencingTests : FrameworkTest
{
    private readonly CombatState state;
    private readonly RoundSequenceManager sequencer;
    private readonly List<string> log = new();

    public RoundSequencingTests()
    {
        // The assets are registered before the manager is created, so that it can find its human
        // and AI phases by name.
        Phase(RoundSequencePhase.HumanName, 0);
        Phase(RoundSequencePhase.AiName, 1);
        Phase("Hazards", 5);
        state = EmptyFight.Create(Root, begin: false);
        sequencer = new RoundSequenceManager(state, Root.Resolve<IDestroying>());
    }

    private RoundSequencePhase Human => sequencer.HumanPhase!;

    private RoundSequencePhase Ai => sequencer.AiPhase!;

    private static RoundSequencePhase Hazards => Resources.Load<RoundSequencePhase>(RoundSequencePhase.Folder + "/Hazards")!;

    [Fact]
    public void The_phase_assets_are_found_by_name_and_without_members_a_round_ends_at_once()
    {
        Assert.Equal((0, 1), (Human.OrderInTurn, Ai.OrderInTurn));

        state.TryBeginCombat();

        // The empty round is over as soon as combat begins, but the side changes only with the
        // next step.
        Assert.True(sequencer.CurrentRoundLens!.IsFinished);
        Runner.Step();
        Assert.False(state.IsFriendlyRound);
    }

    [Fact]
    public void Members_run_one_at_a_time_by_phase_and_in_registration_order_within_one()
    {
        // The enemies are registered before the player, so the log can only start with the player
        // if the phase outweighs the order of registration.
        var enemyA = Member("enemy A", Ai);
        var enemyB = Member("enemy B", Ai);
        var player = Member("player", Human);
        state.TryBeginCombat();

        Assert.Equal(["player"], log);
        player.Last!.Finish();
        Assert.Equal(["player", "enemy A"], log);
        enemyA.Last!.Finish();
        enemyB.Last!.Finish();
        Assert.True(sequencer.CurrentRoundLens!.IsFinished);
        Assert.Equal(["player", "enemy A", "enemy B"], log);
    }

    [Fact]
    public void A_member_joining_mid_round_runs_now_when_its_phase_is_still_to_come_else_next_round()
    {
        var player = Member("player", Human);
        state.TryBeginCombat();
        // Hazards have order 5, still ahead of the running human phase with order 0, so this
        // member joins the current round. The second player belongs to the phase already running
        // and has to wait for the next round.
        var later = Member("hazard", Hazards);
        var same = Member("second player", Human);

        player.Last!.Finish();
        Assert.Equal(["player", "hazard"], log);
        later.Last!.Finish();
        Runner.Step();
        // The step has begun the enemy round, and Last is now the lens of that round. Members run
        // in both sides' rounds, whatever their phase.
        player.Last!.Finish();
        same.Last!.Finish();

        Assert.Equal(["player", "hazard", "player", "second player", "hazard"], log);
        Assert.Equal(new RoundInfo(false, 1), same.Rounds[0]);
    }

    [Fact]
    public void A_party_waits_for_the_interstitial_sequence_before_it_begins()
    {
        var player = Member("player", Human);
        var enemy = Member("enemy", Ai);
        state.TryBeginCombat();
        var shot = state.RequestInterstitialLensForCurrentRound()!;

        // The player's turn is over, but the open interstitial lens keeps the enemy from beginning
        // until the shot is finished.
        player.Last!.Finish();
        Assert.Equal(["player"], log);
        shot.Finish();
        Assert.Equal(["player", "enemy"], log);
        Assert.NotNull(enemy.Last);
    }

    [Fact]
    public void A_member_that_left_the_fight_is_never_begun_even_when_it_was_already_queued()
    {
        var player = Member("player", Human);
        var diedEarly = new Deferred();
        Member("died early", Ai, diedEarly);
        var first = Member("first enemy", Ai);
        var diesQueued = new Deferred();
        var queued = Member("dies queued", Ai, diesQueued);
        state.TryBeginCombat();

        // This enemy leaves while the human phase is still running, before its own phase has come
        // up.
        diedEarly.Resolve();
        player.Last!.Finish();
        Assert.Equal(["player", "first enemy"], log);
        // This one leaves later, while it waits behind the first enemy in a phase that has already
        // started. It needs a check of its own when its turn comes.
        diesQueued.Resolve();
        first.Last!.Finish();

        Assert.Equal(["player", "first enemy"], log);
        Assert.Empty(queued.Lenses);
        Assert.True(sequencer.CurrentRoundLens!.IsFinished);
        // Of the four members registered, the player and the first enemy remain.
        Assert.Equal(2, sequencer.AllMembers.Count);
    }

    [Fact]
    public void A_missing_phase_is_refused_with_its_message()
    {
        var error = Assert.Throws<ArgumentException>(() => sequencer.RegisterSequencedGameRoundParticipant(new Party("lost"), null, new Deferred()));

        Assert.StartsWith("RoundSequencePhase cannot be null", error.Message);
        // The refusal must come before anything is stored, so that no member without a phase is
        // left behind.
        Assert.Empty(sequencer.AllMembers);
    }

    [Fact]
    public void An_extra_party_runs_once_in_the_current_round_and_one_that_comes_too_late_is_refused()
    {
        Runner.AllowErrors = true;
        var player = Member("player", Human);
        state.TryBeginCombat();
        var once = new Party("once", (lens, _) => lens.Finish());
        sequencer.RegisterInterstitialGameRoundParticipant(once, new Deferred());
        // The extra party has no phase of its own and waits for the running player to finish.
        Assert.Empty(once.Lenses);

        player.Last!.Finish();
        Assert.Single(once.Lenses);
        Assert.True(sequencer.CurrentRoundLens!.IsFinished);

        // The members are done, and this lens alone keeps the round open. The late party therefore
        // arrives in a round whose sequence is already over.
        var holder = state.RequestInterstitialLensForCurrentRound()!;
        sequencer.RegisterInterstitialGameRoundParticipant(new Party("late"), new Deferred());
        holder.Finish();
        Runner.Step();

        Assert.True(Runner.Logged(LogLevel.Warning, "'late'"));
        // The refused party must not hold the round, which ends in one step after the holder is
        // released.
        Assert.False(state.IsFriendlyRound);
    }

    [Fact]
    public void A_party_that_fails_to_begin_is_logged_and_the_sequence_goes_on()
    {
        Runner.AllowErrors = true;
        sequencer.RegisterSequencedGameRoundParticipant(new Party("broken", (_, _) => throw new InvalidOperationException("no plan")), Human, new Deferred());
        var enemy = Member("enemy", Ai);
        state.TryBeginCombat();

        Assert.True(Runner.Logged(LogLevel.Exception, "no plan"));
        // The enemy has begun within the same call, so the failed party's turn was ended for it.
        // No lens is finished by hand before this point.
        Assert.Equal(["enemy"], log);
        enemy.Last!.Finish();
        Assert.True(sequencer.CurrentRoundLens!.IsFinished);
    }

    /// <summary>
    /// Without a promise of its own the member gets one that is never resolved, and so stays in the
    /// fight for the whole test.
    /// </summary>
    private Party Member(string name, RoundSequencePhase phase, IPromise? finished = null)
    {
        var party = new Party(name, (_, _) => log.Add(name));
        sequencer.RegisterSequencedGameRoundParticipant(party, phase, finished ?? new Deferred());
        return party;
    }

    private void Phase(string name, int order) =>
        Runner.Resources.Register(RoundSequencePhase.Folder + "/" + name, () => new RoundSequencePhase { OrderInTurn = order });
}
