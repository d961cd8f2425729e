using Orvane.Tessaryn;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>
/// Every arena of the game fought out by two computer sides: the slingers, each a computer-driven ally of the
/// brutes' class, against the skirmish's brutes, every fight to its end.
/// </summary>
public sealed class ComputerFightTests : GameTest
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
        var state = OpenComputerFight(arena);
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;

        // The player has no slinger of their own on the field, so they end each of their turns at once.
        bool EndTurns()
        {
            if (turn.CanEndPlayerTurn)
            {
                turn.EndPlayerTurn();
            }

            return true;
        }

        var ended = Runner.StepUntil(() => EndTurns() && (Victory || Defeat || state.RoundInfo.RoundNumber > MostRounds), MostRounds * 2 * 60 * 60);
        Assert.True(ended && (Victory || Defeat), $"The fight stood still in {state.RoundInfo}.");

        // The side left standing may still be in its turn when the last of the other falls; the rounds go on after it.
        var decided = state.RoundInfo;
        Assert.True(
            Runner.StepUntil(() => EndTurns() && state.RoundInfo.RoundNumber > decided.RoundNumber && state.RoundInfo.IsFriendlyRound == decided.IsFriendlyRound, 3600),
            $"After the fight was decided in {decided} the rounds stood still in {state.RoundInfo}: " + string.Join(", ", state.RoundParticipantLenses.TypedLenses.Select(l => l.Promise.DebugObject)));
        Assert.True(Runner.StepUntil(() => EndTurns() && !state.AnyInterstitialLensesExist && EngineObject.FindObjectsOfType<AICharacter>().All(c => !c.IsOperating), 600), "a computer combatant is still acting");
        Assert.All(EngineObject.FindObjectsOfType<AICharacter>(), c => Assert.Equal(AINavAgentController.AINavMode.Obstacle, c.AgentController!.Mode));
    }

    private static bool Victory => EngineObject.FindObjectOfType<FinishVictoryScreen>() is not null;

    private static bool Defeat => EngineObject.FindObjectsOfType<Transform>().Any(t => t.GameObject.Name == "Defeat");

    private CombatState OpenComputerFight(string arena)
    {
        var allies = new FriendlyTeam();
        var brute = Resources.Load<EnemyClass>(CombatData.BruteClassPath)!;
        allies.AICharacters.AddRange(CombatData.Slingers.Select(name => new EnemyCharacter { Character = Resources.Load<SkeletalCharacter>($"{CharacterSkins.Folder}/{name}"), Class = brute }));
        var state = OpenFight(arena, allies);
        Assert.Equal(4, EngineObject.FindObjectsOfType<AICharacter>().Length);
        return state;
    }

    /// <summary>An arena against the skirmish; the player's own slingers when no allies are given.</summary>
    private CombatState OpenFight(string arenaName, FriendlyTeam? allies)
    {
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Runner.Step(2);
        var arena = Resources.Load<PellidorCombatScene>(EncounterData.ScenePath(arenaName))!.Info;
        var skirmish = Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath);
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(new CombatEncounterInfo("Computer duel", allies, skirmish, arena, null, null, null));

        SceneManager.LoadScene(arena.RuntimePath!);
        Assert.True(StepUntilScene(arenaName));
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<CombatState>() is { RoundInfo.RoundNumber: 1 }, 300));
        return EngineObject.FindObjectOfType<CombatState>()!;
    }
}
