using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>
/// Every arena of the game fought out by two computer sides: the slingers, each a computer-driven ally of the
/// brutes' class, against the skirmish's brute and skirmisher, every fight to its end.
/// </summary>
public sealed class ComputerFightTests : ArenaFightTest
{
    private const int MostRounds = 60;

    /// <summary>The first seeds of each arena run every time; the rest, which take minutes, run in CI's reliability step.</summary>
    public static TheoryData<string, int> EverydaySeeds => Seeds(1, 3);

    public static TheoryData<string, int> ReliabilitySeeds => Seeds(4, 17);

    [Theory]
    [MemberData(nameof(EverydaySeeds))]
    public void Two_computer_sides_fight_each_arena_to_victory_or_defeat_and_leave_nothing_open(string arena, int seed) => FightToTheEnd(arena, seed);

    [Theory]
    [Trait("Category", TestCategory.Reliability)]
    [MemberData(nameof(ReliabilitySeeds))]
    public void Two_computer_sides_fight_each_arena_to_victory_or_defeat_and_leave_nothing_open_on_more_seeds(string arena, int seed) => FightToTheEnd(arena, seed);

    [Fact]
    public void Against_the_player_the_brutes_walk_towards_slingers_who_stay_put_until_they_can_shoot_them()
    {
        GameRandom.InitState(1);
        var state = OpenFight(ArenaScene.Name, allies: null);
        var brutes = EngineObject.FindObjectsOfType<AICharacter>().ToDictionary(b => b, b => b.Transform.Position);
        var health = Health();

        ComputerRound();
        Assert.All(brutes, b => Assert.True(b.Key.Transform.Position.X < b.Value.X - 1f, $"{b.Key} stayed at {b.Value}"));

        // From the far side of the field the slingers are out of reach for a round or two.
        for (var round = 2; round <= 4 && Health() == health; round++)
        {
            ComputerRound();
        }

        Assert.True(Health() < health, "no slinger was hurt in four rounds");

        void ComputerRound()
        {
            EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
            Assert.True(Runner.StepUntil(() => !state.IsFriendlyRound, 60));
            Assert.True(Runner.StepUntil(() => state.IsFriendlyRound || Defeat, 1800), $"still in {state.RoundInfo}");
        }

        static decimal Health() => EngineObject.FindObjectsOfType<FriendlyCharacter>().Sum(f => f.GetComponent<PhysicsRig>()!.InjectResolveType<HPModule>(optional: true)!.RemainingHits);
    }

    /// <summary>
    /// A hazard's zone that a flight's planning saw as an obstacle made a body standing in it one that could
    /// neither shoot nor be shot: in the quarry, two computer combatants could face each other for good that way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arenas))]
    public void No_hazards_zone_stands_in_a_shots_way_only_the_drop_below_the_field_ends_a_flight(string arena)
    {
        OpenFight(arena, allies: null);

        var inTheWay = EngineObject.FindObjectsOfType<Collider>()
            .Where(c => c.IsTrigger && c.Enabled && (KinematicFlight.ObstacleMask & (1 << c.GameObject.Layer)) != 0 && c.GameObject.Name != "Drop")
            .Select(c => c.GameObject.Name);
        Assert.Empty(inTheWay);
    }

    public static TheoryData<string> Arenas => new(EncounterData.ArenaNames);

    private static TheoryData<string, int> Seeds(int first, int count)
    {
        var data = new TheoryData<string, int>();
        foreach (var arena in EncounterData.ArenaNames)
        {
            foreach (var seed in Enumerable.Range(first, count))
            {
                data.Add(arena, seed);
            }
        }

        return data;
    }

    private void FightToTheEnd(string arena, int seed)
    {
        GameRandom.InitState(seed);
        PlayToTheEnd(OpenComputerFight(arena));
    }

    private static bool Defeat => ComputerFight.Defeat;
}
