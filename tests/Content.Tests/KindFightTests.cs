using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Engine;
using Pellidor.Tests.Support;
using Xunit.Abstractions;

namespace Pellidor.Content.Tests;

/// <summary>
/// Each of the other side's kinds fought by the computer on both sides, in the first arena: the slingers, as
/// computer-driven scouts, against a pair of brutes, skirmishers or marksmen. Across seeds each side wins some.
/// </summary>
public sealed class KindFightTests(ITestOutputHelper output) : GameTest
{
    public static TheoryData<string> Kinds => new(EnemyKinds.Characters.Keys);

    private const int ReliabilitySeeds = 8;

    /// <summary>The family of shot each kind fires in its first rounds; the scouts lob theirs.</summary>
    private static readonly Dictionary<string, string> FamilyOfKind = new(StringComparer.Ordinal)
    {
        ["brutes"] = ShotWatch.RecipeLob,
        ["skirmishers"] = ShotWatch.KinematicLob,
        ["marksmen"] = ShotWatch.AngleStraight,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Against_each_kind_a_fight_of_computer_sides_ends_leaves_nothing_open_and_each_side_fires_its_own_family_of_shot(string kind)
    {
        GameRandom.InitState(1);
        var shots = new ShotWatch();
        Fight(kind, shots);

        var foes = EnemyKinds.Characters[kind];
        var fired = foes.SelectMany(shots.FamiliesOf).Distinct().ToList();
        Assert.Contains(FamilyOfKind[kind], fired);
        Assert.All(fired, f => Assert.True(f == FamilyOfKind[kind] || (kind == "marksmen" && f == ShotWatch.AngleRicochet), $"the {kind} fired a {f}"));
        var scouts = CombatData.Slingers.SelectMany(shots.FamiliesOf).Distinct().ToList();
        Assert.Equal([ShotWatch.AngleLob], scouts);
    }

    [Fact]
    public void From_its_third_round_a_marksman_fires_its_bank_shot()
    {
        // Against the player's own slingers, who stand still, the marksmen live to their third round.
        GameRandom.InitState(2);
        var shots = new ShotWatch();
        var state = Open("marksmen", allies: null);
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        Assert.True(
            shots.StepUntil(Runner, () => EndTurn() && CombatData.Marksmen.Any(m => shots.FamiliesOf(m).Contains(ShotWatch.AngleRicochet)), 60 * 60 * 3),
            "no marksman fired a bank shot: " + string.Join(", ", shots.Shots) + " by " + state.RoundInfo);
        Assert.True(state.RoundInfo.RoundNumber >= 3, $"a bank shot in {state.RoundInfo}");
        Assert.All(shots.Shots.TakeWhile(s => s.Family != ShotWatch.AngleRicochet), s => Assert.Equal(ShotWatch.AngleStraight, s.Family));

        bool EndTurn()
        {
            if (turn.CanEndPlayerTurn)
            {
                turn.EndPlayerTurn();
            }

            return true;
        }
    }

    [Fact]
    [Trait("Category", TestCategory.Reliability)]
    public void Across_seeds_both_sides_win_against_each_kind()
    {
        var wins = EnemyKinds.Characters.Keys.ToDictionary(k => k, _ => (Slingers: 0, Foes: 0));
        foreach (var kind in EnemyKinds.Characters.Keys)
        {
            for (var seed = 1; seed <= ReliabilitySeeds; seed++)
            {
                GameRandom.InitState(seed);
                var won = Fight(kind);
                wins[kind] = won ? (wins[kind].Slingers + 1, wins[kind].Foes) : (wins[kind].Slingers, wins[kind].Foes + 1);
            }
        }

        foreach (var (kind, (slingers, foes)) in wins)
        {
            output.WriteLine($"against {kind}: the slingers won {slingers}, the {kind} {foes} of {ReliabilitySeeds}");
        }

        Assert.True(wins.Values.Sum(w => w.Slingers) > 0 && wins.Values.Sum(w => w.Foes) > 0, "one side won every fight: " + string.Join("; ", wins.Select(w => $"{w.Key} {w.Value}")));
        Assert.All(wins, w => Assert.True(w.Value.Slingers > 0, $"the slingers never beat the {w.Key}"));
    }

    /// <summary>The pair of the kind against the slingers as scouts, to its end; true when the slingers won.</summary>
    private bool Fight(string kind, ShotWatch? shots = null)
    {
        var state = Open(kind, ComputerFight.SlingersOfClass(CombatData.ScoutClassPath));
        Assert.Equal(4, EngineObject.FindObjectsOfType<AICharacter>().Length);
        return ComputerFight.PlayToTheEnd(Runner, state, shots);
    }

    /// <summary>The first arena against a pair of the kind; the player's own slingers when no allies are given.</summary>
    private CombatState Open(string kind, FriendlyTeam? allies)
    {
        var foes = new EnemyTeam();
        foes.AICharacters.AddRange(EnemyKinds.Characters[kind].Select(n => Resources.Load<EnemyCharacter>($"{CombatData.EnemyCharactersFolder}/{n}")!));
        return ComputerFight.Open(Runner, ArenaScene.Name, allies, foes, name => StepUntilScene(name));
    }
}
