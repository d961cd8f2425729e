/*
 * Plays one encounter in two separate first starts of the game, both from seed 42, and holds the
 * second run to the outcome and the round texts of the first.
 */
using Pellidor.Tests.Support;

namespace Pellidor.Playthrough.Tests;

/// <summary>A fight is a function of its seed and the player's input.</summary>
public sealed class SameSeedTests
{
    [Fact]
    public void The_same_seed_plays_the_same_fight_twice_round_for_round()
    {
        var first = Play(0);
        var second = Play(0);

        Assert.NotEqual(FightOutcome.Undecided, first.Outcome);
        Assert.True(first.Rounds.Count >= 2, $"the fight was over in {first.Rounds.Count} round(s)");
        Assert.Equal(first.Outcome, second.Outcome);
        // Compared as text and in order, so a missing or extra round fails too.
        Assert.Equal(first.Rounds.Select(r => r.ToString()), second.Rounds.Select(r => r.ToString()));
    }

    private static (FightOutcome Outcome, IReadOnlyList<RoundEnd> Rounds) Play(int encounter)
    {
        using var session = GameSession.FirstStart(seed: 42);
        var map = new MapDriver(session.Runner);
        session.Start();
        map.WaitForMap();
        FightRuns.Enter(map, session.Runner, FightRuns.Encounters[encounter]);
        var pilot = new FightPilot(session.Runner);
        // Tuple elements are evaluated left to right, so the rounds are read after the fight is
        // played.
        return (pilot.Play(), pilot.Rounds);
    }
}
