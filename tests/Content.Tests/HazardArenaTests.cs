using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Content.Scenes.Game.HazardArena.Components;
using Pellidor.Content.Scenes.Showcases.HazardArenaDemo;
using Pellidor.Content.World;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The second arena: each of its hazards acting on a practice dummy, headless.</summary>
public sealed class HazardArenaTests : GameTest
{
    private static List<TrainingDummy> Dummies => EngineObject.FindObjectsOfType<TrainingDummy>().ToList();

    [Fact]
    public void The_arena_opens_on_its_own_with_its_hazards_and_dummies_and_the_sweeper_turns_as_round_one_begins()
    {
        SceneManager.LoadScene(HazardArenaScene.Name);
        Runner.Step(80);

        Assert.Equal(new RoundInfo(true, 1), EngineObject.FindObjectOfType<CombatState>()!.RoundInfo);
        Assert.Equal(3, Dummies.Count);
        Assert.NotNull(EngineObject.FindObjectOfType<SoccerBomb>());
        Assert.NotNull(EngineObject.FindObjectOfType<KillArea>());
        Assert.Equal(45f, EngineObject.FindObjectOfType<MoveAtRoundBegin>()!.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_quarry_fight_is_fought_in_the_second_arena_against_the_skirmish()
    {
        var fight = Resources.Load<PellidorCombatEncounter>(HazardArenaScene.EncounterPath)!.GenerateRandomizedCombatEncounter()!;
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Runner.Step(2);
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(fight);

        SceneManager.LoadScene(fight.CombatScene.RuntimePath!);
        Assert.True(StepUntilScene(HazardArenaScene.Name));
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectsOfType<AICharacter>().Length == 2, 120));
        Assert.Equal(new RoundInfo(true, 1), EngineObject.FindObjectOfType<CombatState>()!.RoundInfo);
    }

    [Fact]
    public void In_the_demo_the_geyser_lifts_the_drone_tows_the_bomb_throws_and_the_pond_swallows_a_dummy()
    {
        SceneManager.LoadScene(HazardArenaDemoScene.Name);
        Runner.Step(2);
        var onGeyser = Nearest(HazardArenaScene.GeyserPosition);
        var sunk = Nearest(HazardArenaScene.PondPosition);
        var kicker = Nearest(HazardArenaScene.BombPosition);
        var kickedFrom = kicker.Transform.Position;

        Runner.Step(100);

        Assert.True(onGeyser.Transform.Position.Y > 1.5f, $"the geyser's dummy is at {onGeyser.Transform.Position}");
        var beam = Assert.Single(EngineObject.FindObjectsOfType<TractorBeam>());
        Assert.True(beam.Info.target.Position.Y > 1f, $"the towed dummy is at {beam.Info.target.Position}");
        Assert.Null(EngineObject.FindObjectOfType<SoccerBomb>());
        Assert.True(kicker.Transform.Position.X < kickedFrom.X - 0.1f, $"the kicker ran in from {kickedFrom} and was not thrown back past it: {kicker.Transform.Position}");
        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(sunk), 600), "the pond's dummy never went under");
    }

    private static TrainingDummy Nearest(Vector3 point) => Dummies.OrderBy(d => Vector3.Distance(d.Transform.Position, point)).First();
}
