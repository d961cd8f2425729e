using System.Diagnostics;
using Pellidor.Content.Combat;
using Pellidor.Engine;
using Pellidor.Tests.Support;
using Xunit.Abstractions;

namespace Pellidor.Playthrough.Tests;

/// <summary>
/// A hundred fights in a row in one run of the game, every fight the game offers in turn, each from its own
/// seed, both sides played without a person: the player's by <see cref="FightPilot"/>, the computer's by its
/// own side. It takes minutes, so it is a category of its own, which CI runs apart.
/// </summary>
public sealed class ReliabilityTests(ITestOutputHelper output)
{
    private const int Fights = 100;

    [Fact]
    [Trait("Category", TestCategory.Reliability)]
    public void A_hundred_fights_in_a_row_are_all_decided_without_an_error_and_without_memory_growing()
    {
        using var session = GameSession.FirstStart(seed: 1);
        var runner = session.Runner;
        var map = new MapDriver(runner);
        session.Start();
        map.WaitForMap();
        var offered = Resources.LoadAll<PellidorCombatEncounter>(PellidorCombatEncounter.Folder).Select(e => PellidorCombatEncounter.Folder + "/" + e.Name);
        Assert.Equal(offered.Where(p => p != EncounterData.TutorialPath).Order(StringComparer.Ordinal), FightRuns.Encounters.Order(StringComparer.Ordinal));
        var outcomes = new List<FightOutcome>();
        var byKind = EnemyKinds.Characters.Keys.ToDictionary(k => k, _ => (Won: 0, Lost: 0));
        long afterTenth = 0;
        var clock = Stopwatch.StartNew();

        for (var seed = 1; seed <= Fights; seed++)
        {
            GameRandom.InitState(seed);
            var encounter = FightRuns.Encounters[seed % FightRuns.Encounters.Length];
            FightRuns.Enter(map, runner, encounter);
            var kinds = FightPilot.Foes.Select(f => EnemyKinds.Of(f.Skin!.Name)).OfType<string>().Distinct().ToList();
            FightOutcome outcome;
            try
            {
                outcome = new FightPilot(runner).Play();
            }
            catch (InvalidOperationException stall)
            {
                throw new InvalidOperationException($"fight {seed} ({encounter}): {stall.Message}", stall);
            }

            Assert.True(outcome is not FightOutcome.Undecided, $"the fight of seed {seed} was not decided");
            outcomes.Add(outcome);
            foreach (var kind in kinds)
            {
                byKind[kind] = outcome is FightOutcome.Victory ? (byKind[kind].Won + 1, byKind[kind].Lost) : (byKind[kind].Won, byKind[kind].Lost + 1);
            }

            Leave(runner, map, outcome);

            // Every frame has already failed on a logged error; the record of the log names the objects that
            // logged, so a long run lets it go.
            runner.ClearLogs();
            if (seed == 10)
            {
                afterTenth = SettledMemory();
            }
        }

        var afterLast = SettledMemory();
        output.WriteLine(
            $"{Fights} fights in {clock.Elapsed:m\\:ss}: {outcomes.Count(o => o is FightOutcome.Victory)} won, {outcomes.Count(o => o is FightOutcome.Defeat)} lost; " +
            $"managed memory {afterTenth / 1e6:F2} MB after the tenth, {afterLast / 1e6:F2} MB after the last");
        foreach (var (kind, (won, lost)) in byKind)
        {
            output.WriteLine($"against {kind}: the player won {won} of {won + lost} fights, the computer {lost}");
        }

        Assert.True(afterLast <= afterTenth * 1.1, $"managed memory grew from {afterTenth:N0} B after the tenth fight to {afterLast:N0} B after the last");
        Assert.Contains(FightOutcome.Victory, outcomes);
    }

    /// <summary>Back to the map the way the player would leave each screen.</summary>
    private static void Leave(HeadlessRunner runner, MapDriver map, FightOutcome outcome)
    {
        runner.Step(2);
        if (outcome is FightOutcome.Victory)
        {
            map.CollectLoot();
        }
        else
        {
            runner.Click(SceneLookup.Center("Back To Map"));
            map.WaitForMap();
        }
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
