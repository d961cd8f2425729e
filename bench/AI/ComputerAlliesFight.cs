using Orvane.Tessaryn;
using Pellidor.Content.Characters;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Bench.AI;

/// <summary>
/// The first arena against the skirmish's brutes with the slingers as computer-driven allies of the brutes'
/// class, opened from the first map as the game opens a fight, its pathfinder reading the machine's clock for
/// its time per frame, as in the game.
/// </summary>
internal static class ComputerAlliesFight
{
    private static readonly SystemClock MachineClock = new();

    /// <summary>Opens the fight from <paramref name="seed"/> and steps to its first round.</summary>
    public static CombatState Open(HeadlessRunner runner, int seed)
    {
        GameRandom.InitState(seed);
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        runner.Step(2);
        var allies = new FriendlyTeam();
        var brute = Resources.Load<EnemyClass>(CombatData.BruteClassPath)!;
        allies.AICharacters.AddRange(CombatData.Slingers.Select(name => new EnemyCharacter { Character = Resources.Load<SkeletalCharacter>($"{CharacterSkins.Folder}/{name}"), Class = brute }));
        var arena = Resources.Load<PellidorCombatScene>(EncounterData.ArenaScenePath)!.Info;
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(
            new CombatEncounterInfo("Computer allies", allies, Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath), arena, null, null, null));
        SceneManager.LoadScene(arena.RuntimePath!);
        if (!runner.StepUntil(() => SceneManager.ActiveScene.Name == ArenaScene.Name && EngineObject.FindObjectOfType<CombatState>() is { RoundInfo.RoundNumber: 1 }, 600))
        {
            throw new InvalidOperationException("The first arena's fight never began.");
        }

        UseMachineClock();
        return EngineObject.FindObjectOfType<CombatState>()!;
    }

    /// <summary>The running fight's pathfinder reads the machine's clock for its time per frame (the headless engine's own clock stands still within a frame).</summary>
    public static void UseMachineClock() => Pathfinder.Active!.WorkClock = MachineClock;
}
