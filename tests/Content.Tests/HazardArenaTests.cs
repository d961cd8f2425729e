/*
 * Plays the arena's hazards in three settings: the scene loaded on its own, a real fight entered
 * from the map, and the scripted demo scene. For a fight, an encounter is generated, the map scene
 * is loaded, the encounter is handed to PendingCombatEncounter, and only then is the combat scene
 * loaded. After that the tests step frames, look up the live objects and poll them, so each lookup
 * has to follow the load of its scene. OpenQuarryFight carries out that sequence for the two
 * turn-order tests.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Content.Scenes.Game.HazardArena.Components;
using Pellidor.Content.Scenes.Showcases.HazardArenaDemo;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;

namespace Pellidor.Content.Tests;

/// <summary>The second arena: each of its hazards acting on a practice dummy, headless.</summary>
public sealed class HazardArenaTests : GameTest
{
    /// <summary>
    /// Searches the scene again at each read. A test that has to follow one dummy keeps the
    /// reference instead, as the demo test does.
    /// </summary>
    private static List<TrainingDummy> Dummies => EngineObject.FindObjectsOfType<TrainingDummy>().ToList();

    [Fact]
    public void The_arena_opens_on_its_own_with_its_hazards_and_dummies_and_the_sweeper_turns_as_round_one_begins()
    {
        SceneManager.LoadScene(HazardArenaScene.Name);
        // The 80 frames have to cover both the start of round one and the sweeper's whole turn,
        // because the angle is checked at its end value.
        Runner.Step(80);

        Assert.Equal(new RoundInfo(true, 1), EngineObject.FindObjectOfType<CombatState>()!.RoundInfo);
        Assert.Equal(3, Dummies.Count);
        Assert.NotNull(EngineObject.FindObjectOfType<SoccerBomb>());
        Assert.NotNull(EngineObject.FindObjectOfType<KillArea>());
        // The last argument rounds both angles to one decimal place: 45.04 passes, 45.1 does not.
        Assert.Equal(45f, EngineObject.FindObjectOfType<MoveAtRoundBegin>()!.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_quarry_fight_is_fought_in_the_second_arena_against_the_skirmish()
    {
        var fight = Resources.Load<PellidorCombatEncounter>(HazardArenaScene.EncounterPath)!.GenerateRandomizedCombatEncounter()!;
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Runner.Step(2);
        // Set before the combat scene loads. Loaded alone, the arena opens with three practice
        // dummies, as the test above shows; with this encounter pending it fills with two
        // AICharacters.
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(fight);

        SceneManager.LoadScene(fight.CombatScene.RuntimePath!);
        Assert.True(StepUntilScene(HazardArenaScene.Name));
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectsOfType<AICharacter>().Length == 2, 120));
        Assert.Equal(new RoundInfo(true, 1), EngineObject.FindObjectOfType<CombatState>()!.RoundInfo);
    }

    [Fact]
    public void The_player_keeps_the_controls_all_turn_while_the_drone_and_the_geyser_act_in_their_own_turn_after_it()
    {
        var state = OpenQuarryFight();
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var drone = EngineObject.FindObjectOfType<DronePatrol>()!;
        var geyser = EngineObject.FindObjectOfType<GeyserEruption>()!;
        var towed = 0;
        // The drone need not catch somebody on each pass, so the tows are summed over three rounds
        // and only the total is checked.
        for (var round = 1; round <= 3; round++)
        {
            // Both conditions are needed: the round must be the player's, such as RoundInfo(true,
            // 2) in the second pass, and the controls must already accept the end of the turn.
            Assert.True(Runner.StepUntil(() => state.RoundInfo.Equals(new RoundInfo(true, round)) && turn.CanEndPlayerTurn, 3000), $"round {round} never became the player's");
            var parked = drone.Transform.Position;
            // The turn is deliberately left open for 240 frames. The drone's position is compared
            // exactly with the one taken just before, so the slightest drift fails.
            for (var frame = 0; frame < 240; frame++)
            {
                Runner.Step();
                Assert.True(turn.CanEndPlayerTurn, $"the controls went grey {frame} frames into the player's turn {round}");
                Assert.Equal(parked, drone.Transform.Position);
                Assert.False(geyser.Field!.Enabled, "the geyser blew in the player's turn");
            }

            // Goes through the button on screen and not through EndPlayerTurn. The check one frame
            // later makes an ignored click fail here instead of as a timeout further down.
            Runner.Click(SceneLookup.Center("End Turn"));
            Runner.Step();
            Assert.True(turn.CurrentLens!.IsFinished, $"the End turn click of round {round} was swallowed");
            // The scout on the player's side plays its part of the round first.
            Assert.True(Runner.StepUntil(() => drone.Enabled && geyser.Field!.Enabled, 1200), "the hazards did not take their turn");
            // Stops at the first enabled beam or when the round passes to the computer, so a pass
            // that catches nobody is no failure and adds 0 to the sum.
            Assert.True(Runner.StepUntil(() => !state.IsFriendlyRound || EngineObject.FindObjectsOfType<TractorBeam>().Any(b => b.Enabled), 600));
            towed += EngineObject.FindObjectsOfType<TractorBeam>().Count(b => b.Enabled);
            Assert.True(Runner.StepUntil(() => !state.IsFriendlyRound, 900), "the hazards' turn never ended");
            Assert.NotEqual(parked, drone.Transform.Position);
        }

        Assert.True(towed > 0, "the drone carried nothing in three passes");
    }

    [Fact]
    public void In_the_computers_turn_the_hazards_keep_still_and_the_computer_begins_as_soon_as_the_field_is_at_rest()
    {
        var state = OpenQuarryFight();
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var drone = EngineObject.FindObjectOfType<DronePatrol>()!;
        var geyser = EngineObject.FindObjectOfType<GeyserEruption>()!;
        for (var round = 1; round <= 3; round++)
        {
            Assert.True(Runner.StepUntil(() => turn.CanEndPlayerTurn, 3000));
            // Ends the turn by a direct call, since the button itself is exercised in the test
            // above.
            turn.EndPlayerTurn();
            Assert.True(Runner.StepUntil(() => !state.IsFriendlyRound, 900));
            var parked = drone.Transform.Position;
            var waited = 0;
            // Counts the frames until a computer character starts to operate or the last
            // interstitial lens is gone, whichever comes first.
            while (!EngineObject.FindObjectsOfType<AICharacter>().Any(c => c.IsOperating) && state.AnyInterstitialLensesExist)
            {
                Runner.Step();
                waited++;
            }

            // The sweeper turns for a second as every round begins; nothing else may hold the computer back.
            Assert.True(waited <= 90, $"the computer's turn {round} waited {waited} frames for the field");
            // The predicate is also the check: its assertions run each time it is evaluated, so a
            // hazard that stirs in mid-turn fails at that moment, even if it is at rest again when
            // the player's round returns.
            Assert.True(Runner.StepUntil(() =>
            {
                Assert.Equal(parked, drone.Transform.Position);
                Assert.False(geyser.Field!.Enabled, "the geyser blew in the computer's turn");
                Assert.DoesNotContain(EngineObject.FindObjectsOfType<TractorBeam>(), b => b.Enabled);
                return state.IsFriendlyRound;
            }, 3000), $"the computer's turn {round} never ended");
        }
    }

    [Fact]
    public void In_the_demo_the_geyser_lifts_the_drone_tows_the_bomb_throws_and_the_pond_swallows_a_dummy()
    {
        SceneManager.LoadScene(HazardArenaDemoScene.Name);
        Runner.Step(2);
        // The three dummies are picked while they still stand near their starting places. Once the
        // hazards have lifted, thrown or sunk them, the nearest one to a point could be another
        // dummy.
        var onGeyser = Nearest(HazardArenaScene.GeyserPosition);
        var sunk = Nearest(HazardArenaScene.PondPosition);
        var kicker = Nearest(HazardArenaScene.BombPosition);
        var kickedFrom = kicker.Transform.Position;

        // One moment has to show everything at once: a dummy in the air over the geyser, a beam
        // still holding its target, and the bomb already gone.
        Runner.Step(100);

        Assert.True(onGeyser.Transform.Position.Y > 1.5f, $"the geyser's dummy is at {onGeyser.Transform.Position}");
        var beam = Assert.Single(EngineObject.FindObjectsOfType<TractorBeam>());
        Assert.True(beam.Info.target.Position.Y > 1f, $"the towed dummy is at {beam.Info.target.Position}");
        Assert.Null(EngineObject.FindObjectOfType<SoccerBomb>());
        // The comparison is with where the kicker started, not with where he met the bomb. From a
        // start at X = 3 he has to end below 2.9, so merely stopping his run is not enough.
        Assert.True(kicker.Transform.Position.X < kickedFrom.X - 0.1f, $"the kicker ran in from {kickedFrom} and was not thrown back past it: {kicker.Transform.Position}");
        // Uses the reference kept from the start, because a destroyed dummy can no longer be found
        // by searching.
        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(sunk), 600), "the pond's dummy never went under");
    }

    /// <summary>The map's quarry fight, against the ambush's brutes, with the player's own slingers.</summary>
    private CombatState OpenQuarryFight()
    {
        // Takes the ambush encounter in place of the arena's own. Its combat scene must still be
        // the hazard arena, which the scene check below confirms.
        var fight = Resources.Load<PellidorCombatEncounter>(Combat.EncounterData.AmbushPath)!.GenerateRandomizedCombatEncounter()!;
        SceneManager.LoadScene(WorldData.FirstMapSceneId);
        Runner.Step(2);
        TessarynStatic.InjectResolveType<PendingCombatEncounter>().SetPendingEncounter(fight);
        SceneManager.LoadScene(fight.CombatScene.RuntimePath!);
        Assert.True(StepUntilScene(HazardArenaScene.Name));
        // The pattern also copes with a CombatState that does not exist yet. It does not say whose
        // turn it is, so callers wait for CanEndPlayerTurn themselves.
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<CombatState>() is { RoundInfo.RoundNumber: 1 }, 300));
        return EngineObject.FindObjectOfType<CombatState>()!;
    }

    /// <summary>
    /// Throws when the scene holds no dummies, so it may be called only after they have been
    /// placed.
    /// </summary>
    private static TrainingDummy Nearest(Vector3 point) => Dummies.OrderBy(d => Vector3.Distance(d.Transform.Position, point)).First();
}
