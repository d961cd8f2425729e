using Orvane.Tessaryn;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>A fight in which the computer plays both sides: opened as a fight node opens it, and played to its end.</summary>
internal static class ComputerFight
{
    private const int MostRounds = 60;

    public static bool Victory => EngineObject.FindObjectOfType<FinishVictoryScreen>() is not null;

    public static bool Defeat => EngineObject.FindObjectsOfType<Transform>().Any(t => t.GameObject.Name == "Defeat");

    /// <summary>The player's slingers as computer-driven characters of an enemy class.</summary>
    public static FriendlyTeam SlingersOfClass(string classPath)
    {
        var team = new FriendlyTeam();
        var type = Resources.Load<EnemyClass>(classPath)!;
        team.AICharacters.AddRange(CombatData.Slingers.Select(name => new EnemyCharacter { Character = Resources.Load<SkeletalCharacter>($"{CharacterSkins.Folder}/{name}"), Class = type }));
        return team;
    }

    /// <summary>An arena against a roster, handed over from the map; the player's own slingers when no allies are given.</summary>
    public static CombatState Open(HeadlessRunner runner, string arenaName, FriendlyTeam? allies, EnemyTeam enemies, Func<string, bool> stepUntilScene, DifficultyTier? tier = null)
    {
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        runner.Step(2);
        var arena = Resources.Load<PellidorCombatScene>(EncounterData.ScenePath(arenaName))!.Info;
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(new CombatEncounterInfo("Computer duel", allies, enemies, arena, null, tier, null));

        SceneManager.LoadScene(arena.RuntimePath!);
        Assert.True(stepUntilScene(arenaName));
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<CombatState>() is { RoundInfo.RoundNumber: 1 }, 300));
        return EngineObject.FindObjectOfType<CombatState>()!;
    }

    /// <summary>
    /// Plays the fight to victory or defeat, ending each of the player's turns at once (the player has no slinger
    /// of their own on the field), and checks that it leaves nothing open; true when the player's side won. The
    /// shot watch, when given, notes every shot fired; the other watch is called every frame.
    /// </summary>
    public static bool PlayToTheEnd(HeadlessRunner runner, CombatState state, ShotWatch? shots = null, Action? watch = null)
    {
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        bool EndTurns()
        {
            shots?.Look();
            watch?.Invoke();
            if (turn.CanEndPlayerTurn)
            {
                turn.EndPlayerTurn();
            }

            return true;
        }

        var ended = runner.StepUntil(() => EndTurns() && (Victory || Defeat || state.RoundInfo.RoundNumber > MostRounds), MostRounds * 2 * 60 * 60);
        Assert.True(ended && (Victory || Defeat), $"The fight stood still in {state.RoundInfo}.");
        var won = Victory;

        // The side left standing may still be in its turn when the last of the other falls; the rounds go on after it.
        var decided = state.RoundInfo;
        Assert.True(
            runner.StepUntil(() => EndTurns() && state.RoundInfo.RoundNumber > decided.RoundNumber && state.RoundInfo.IsFriendlyRound == decided.IsFriendlyRound, 3600),
            $"After the fight was decided in {decided} the rounds stood still in {state.RoundInfo}: " + string.Join(", ", state.RoundParticipantLenses.TypedLenses.Select(l => l.Promise.DebugObject)));
        Assert.True(runner.StepUntil(() => EndTurns() && !state.AnyInterstitialLensesExist && EngineObject.FindObjectsOfType<AICharacter>().All(c => !c.IsOperating), 600), "a computer combatant is still acting");
        Assert.All(EngineObject.FindObjectsOfType<AICharacter>(), c => Assert.Equal(AINavAgentController.AINavMode.Obstacle, c.AgentController!.Mode));
        return won;
    }
}
