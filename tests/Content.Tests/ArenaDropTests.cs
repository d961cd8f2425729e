using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Content.World;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The drop round each arena's field: what is knocked off the edge is lost instead of falling for ever.</summary>
public sealed class ArenaDropTests : GameTest
{
    private static CombatState State => EngineObject.FindObjectOfType<CombatState>()!;

    [Theory]
    [InlineData(EncounterData.SkirmishPath, ArenaScene.Name)]
    [InlineData(HazardArenaScene.EncounterPath, HazardArenaScene.Name)]
    public void A_slinger_flung_off_the_edge_falls_into_the_drop_and_is_lost_and_the_rounds_go_on(string encounter, string scene)
    {
        Enter(encounter, scene);
        var odrel = EngineObject.FindObjectsOfType<FriendlyCharacter>().Single(f => f.State!.Skin!.Name == FriendlyTeam.HeroName);
        var start = odrel.Transform.Position;

        // A full pull towards the middle flings him backwards, off the near edge.
        Runner.Press(start);
        Runner.Drag(start + new Vector3(3.5f, 0f, 0f), frames: 10);
        Runner.Release();

        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(odrel), 300), $"Odrel is still at {(EngineObject.IsAlive(odrel) ? odrel.Transform.Position : default)}");
        Assert.Single(EngineObject.FindObjectsOfType<FriendlyCharacter>());
        Assert.Null(EngineObject.FindObjectOfType<FinishVictoryScreen>());

        // Nothing is left falling to hold the round open.
        var selection = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        Assert.True(Runner.StepUntil(() => selection.CanEndPlayerTurn, 300), "the turn cannot be ended");
        Runner.Click(Center("End Turn"));
        Assert.True(Runner.StepUntil(() => State.RoundInfo.Equals(new RoundInfo(true, 2)), 1200), $"still in {State.RoundInfo}");
    }

    [Fact]
    public void A_shot_that_flies_past_the_field_ends_in_the_drop()
    {
        Enter(EncounterData.SkirmishPath, ArenaScene.Name);
        var ball = new GameObject("Stray Shot");
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<ExplodeOnContact>();
        ball.Transform.Position = new Vector3(0f, 2f, 14.5f);
        body.Velocity = new Vector3(0f, 0f, 8f);

        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(ball), 300), $"the shot is still at {(EngineObject.IsAlive(ball) ? ball.Transform.Position : default)}");
    }

    /// <summary>Hands the encounter to the fight as a map would, and steps into its first round.</summary>
    private void Enter(string encounterPath, string scene)
    {
        var fight = Resources.Load<PellidorCombatEncounter>(encounterPath)!.GenerateRandomizedCombatEncounter()!;
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Runner.Step(2);
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(fight);
        SceneManager.LoadScene(fight.CombatScene.RuntimePath!);
        Assert.True(StepUntilScene(scene));
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<CombatState>() is { } state && state.RoundInfo.Equals(new RoundInfo(true, 1)) && EngineObject.FindObjectsOfType<AICharacter>().Length == 2, 300));

        // The quarry's hazards play out at the round's start before the slingers can move.
        var selection = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var open = 0;
        Assert.True(Runner.StepUntil(() => (open = selection.CanEndPlayerTurn ? open + 1 : 0) > 30, 900), "the first turn never opened");
    }
}
