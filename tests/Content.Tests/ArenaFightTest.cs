using Pellidor.Content.Combat;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>
/// An arena of the game fought against the skirmish by the slingers as computer-driven allies of the brutes'
/// class, so that both sides are played by the computer.
/// </summary>
public abstract class ArenaFightTest : GameTest
{
    protected CombatState OpenComputerFight(string arena)
    {
        var skirmish = Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath)!;
        var state = ComputerFight.Open(Runner, arena, ComputerFight.SlingersOfClass(CombatData.BruteClassPath), skirmish, name => StepUntilScene(name));
        Assert.Equal(4, EngineObject.FindObjectsOfType<AICharacter>().Length);
        return state;
    }

    /// <summary>Plays the fight to its end, calling <paramref name="watch"/> every frame.</summary>
    protected void PlayToTheEnd(CombatState state, Action? watch = null) => ComputerFight.PlayToTheEnd(Runner, state, watch: watch);
}
