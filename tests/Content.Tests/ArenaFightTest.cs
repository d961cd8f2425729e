using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>
/// Fights opened in an arena of the game as the map opens them, against the skirmish: by the player's own
/// slingers, or by computer-driven allies of the brutes' class, so that both sides are played by the computer.
/// </summary>
public abstract class ArenaFightTest : GameTest
{
    /// <summary>The player's slingers, in the order they stand in the roster.</summary>
    protected static List<FriendlyCharacter> Slingers => EngineObject.FindObjectsOfType<FriendlyCharacter>().OrderBy(f => f.State!.Skin!.Name, StringComparer.Ordinal).ToList();

    protected static List<AICharacter> Foes => EngineObject.FindObjectsOfType<AICharacter>().OrderBy(f => f.Skin!.Name, StringComparer.Ordinal).ToList();

    protected static PhysicsRig RigOf(Component combatant) => combatant.GetComponent<PhysicsRig>()!;

    protected static decimal HitPoints(Component combatant) => RigOf(combatant).HPModule!.Module.RemainingHits;

    protected static ResourceState TrackerOf(Component combatant) => (ResourceState)RigOf(combatant).InjectResolveType<ICharacterTracker>();

    /// <summary>Puts a combatant down on the field at a place, as a fling that ended there would.</summary>
    protected void Put(Component combatant, Vector3 at)
    {
        RigOf(combatant).KinematicsModule.TeleportTo(at with { Y = 0.5f });
        Runner.Step(3);
    }

    /// <summary>Ends the player's turn and steps through the hazards' turn until the computer's round begins.</summary>
    protected void EndTurnThroughTheHazards(CombatState state)
    {
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        Assert.True(Runner.StepUntil(() => turn.CanEndPlayerTurn, 600), "the player's turn never came");
        turn.EndPlayerTurn();
        Assert.True(Runner.StepUntil(() => !state.IsFriendlyRound, 900), "the hazards' turn never ended");
    }

    /// <summary>Steps through the computer's round until the player's turn is back.</summary>
    protected void WaitForThePlayersTurn(CombatState state)
    {
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        Assert.True(Runner.StepUntil(() => state.IsFriendlyRound && turn.CanEndPlayerTurn, 3600), "the computer's round never ended");
    }

    /// <summary>The arena with the slingers as computer-driven allies against the skirmish.</summary>
    protected CombatState OpenComputerFight(string arena)
    {
        var state = OpenFight(arena, ComputerFight.SlingersOfClass(CombatData.BruteClassPath));
        Assert.Equal(4, EngineObject.FindObjectsOfType<AICharacter>().Length);
        return state;
    }

    /// <summary>An arena against the skirmish; the player's own slingers when no allies are given.</summary>
    protected CombatState OpenFight(string arenaName, FriendlyTeam? allies) =>
        ComputerFight.Open(Runner, arenaName, allies, Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath)!, name => StepUntilScene(name));

    /// <summary>Plays the fight to its end, calling <paramref name="watch"/> every frame.</summary>
    protected void PlayToTheEnd(CombatState state, Action? watch = null) => ComputerFight.PlayToTheEnd(Runner, state, watch: watch);
}
