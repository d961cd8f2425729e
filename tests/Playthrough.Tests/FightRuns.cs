using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Playthrough.Tests;

/// <summary>Fights started as a map's fight node starts them, for runs that go from fight to fight.</summary>
internal static class FightRuns
{
    /// <summary>
    /// The fights a run takes, in turn. The quarry's fight is left out: against the computer's side its
    /// rounds can stay open for good while its hazards keep bodies moving, so a run through it would stall.
    /// </summary>
    public static readonly string[] Encounters = [EncounterData.SkirmishPath];

    /// <summary>Hands the encounter over as pending and loads its arena, then steps to its first round.</summary>
    public static void Enter(MapDriver map, HeadlessRunner runner, string encounterPath)
    {
        var fight = Resources.Load<PellidorCombatEncounter>(encounterPath)!.GenerateRandomizedCombatEncounter()!;
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(fight);
        SceneManager.LoadScene(fight.CombatScene.RuntimePath!);
        map.Arrive(fight.CombatScene.RuntimePath!);
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<CombatState>()?.RoundInfo.RoundNumber >= 1, 600), "the fight never began");
    }
}
