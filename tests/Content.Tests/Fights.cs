using Pellidor.Engine;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>Ends the fight of the loaded arena as the last shots would, and waits for its screen.</summary>
internal static class Fights
{
    public static void Win(HeadlessRunner runner) => End(runner, friendsFall: false, screen: () => EngineObject.FindObjectOfType<FinishVictoryScreen>() is not null);

    /// <summary>Wins the fight, goes through the loot report and back to the map until it takes travel.</summary>
    public static void WinAndReturn(this MapDriver map)
    {
        Win(map.Runner);
        map.Runner.Click(Center("Continue"));
        map.Runner.Step();
        map.DismissLoot();
        map.WaitForPlay();
    }

    // The fight is decided in the frame its defeat screen opens (a tutorial's step may be called "Defeat" too).
    public static void Lose(HeadlessRunner runner) => End(runner, friendsFall: true, screen: () => EngineObject.FindObjectOfType<CombatResolution>() is { combatResolved: true });

    private static void End(HeadlessRunner runner, bool friendsFall, Func<bool> screen)
    {
        var encounter = EngineObject.FindObjectOfType<CombatEncounter>()!;
        var kill = new GameObject("Last Shot").AddComponent<KillCombatants>();
        kill.Transform.SetParent(encounter.Transform, false);
        kill.KillFriendlies = friendsFall;
        kill.KillEnemies = !friendsFall;
        kill.Kill();
        // The fallen play their death bursts first, and the round waits for them and for the quarry's hazards.
        Assert.True(runner.StepUntil(screen, 900));

        // The screen's layout is in place from its second frame.
        runner.Step(2);
    }
}
