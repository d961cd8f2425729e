using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Playthrough.Tests;

/// <summary>Fights started as a map's fight node starts them, for runs that go from fight to fight.</summary>
internal static class FightRuns
{
    /// <summary>
    /// The fights a run takes, in turn: every fight of the map and of the camp's list, so every arena, the
    /// chapter's first fight first. The tutorial's lesson is left to the road tests, which play it as a
    /// new player does: its one slinger can end up under the HUD, where a pointer that never pans the view
    /// cannot pick it.
    /// </summary>
    public static readonly string[] Encounters = EncounterData.EncounterPaths.Where(p => p != EncounterData.TutorialPath).ToArray();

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
