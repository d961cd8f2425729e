/*
 * Tests the ridge arena's hazards, first all together in fights played by the computer and then
 * singly in fights opened without allies. In the played fights a HazardWatch is run as the fight
 * goes on and must have seen each effect by the end. The single tests place a slinger on or near a
 * hazard with Put, step the Runner and read the body's state. Opening the fight comes first
 * throughout, since the slingers and hazards are looked up in the loaded scene.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Showcases.ArenaFights;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The cliff-top ridge: its hazards at work in fights played out by the computer, and each one's rule.</summary>
public sealed class RidgeArenaTests : ArenaFightTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Played_out_by_the_computer_with_dummies_sent_into_its_hazards_every_hazard_of_the_ridge_acts_and_the_fight_ends(int seed)
    {
        // Seeded before the scene opens, so that random draws made while it opens follow the seed
        // as well.
        GameRandom.InitState(seed);
        var state = OpenComputerFight(RidgeArenaScene.Name);
        var root = EngineObject.FindObjectOfType<CombatEncounter>()!.Transform;
        // Counted before anything moves: a broken block shows only as a count lower than this one.
        var blocks = Count("Wall Block");
        ArenaFightsScene.RidgeDummies(root);
        var boulders = EngineObject.FindObjectsOfType<ForceTowardsY>();
        // Each look is a condition on the state of one moment, as many effects are gone again by
        // the end of the fight. A used vent shows by its missing SlingZone or by a use count below
        // 2, while the boulders must all be within 0.15 of their height in the same frame. A zap
        // is found by the last part of its path: "A/B/Zap" would give "Zap(Clone)".
        var watch = new HazardWatch()
            .Look("a body slung by a gust vent", () => EngineObject.FindObjectsOfType<SlingZone>().Length < 2 || EngineObject.FindObjectsOfType<SlingZone>().Any(v => v.destroyAfterNUses < 2))
            .Look("a body hovering over the hover stone", () => EngineObject.FindObjectsOfType<Hover>().Any(h => h.LiftedBody is { } body && body.Position.Y > 1f))
            .Look("the boulders lifted to their height", () => boulders.All(b => b.Body is { } body && MathF.Abs(body.Position.Y - b.TowardsY) < 0.15f))
            .Look("a wall block broken", () => Count("Wall Block") < blocks)
            .Look("the keg blown", () => EngineObject.FindObjectOfType<SoccerBomb>() is null)
            .Look("a body zapped by the sentinel", () => Count(RidgeProps.ZapPath.Split('/')[^1] + "(Clone)") > 0)
            .Look("the feather taken", () => Count("Wind Feather") == 0)
            .Look("a body sliding on the frost", () => EngineObject.FindObjectsOfType<OnActionModifyFriction>().Any(f => f.Lenses.Count > 0))
            .Look("a body in the heather", () => EngineObject.FindObjectsOfType<OnActionModifyBounce>().Any(b => b.Lenses.Count > 0));

        PlayToTheEnd(state, watch.Frame);

        watch.AssertAllSeen();
    }

    [Fact]
    public void The_sentinel_turns_its_eye_on_the_body_in_its_reach_and_zaps_it_for_a_hit_point_in_the_hazards_turn_only()
    {
        var state = OpenFight(RidgeArenaScene.Name, allies: null);
        var (near, far) = (Slingers[0], Slingers[1]);
        // About 2.7 units from the sentinel on the level, which is within its reach; the other
        // slinger stays where it started and must not be picked.
        Put(near, RidgeArenaScene.SentinelPosition + new Vector3(-2.5f, 0f, -1f));
        var sentinel = EngineObject.FindObjectOfType<DirectionalEffectInstantiator>()!;
        var picked = new List<PhysicsRig>();
        sentinel.GetComponent<TargetDesignator>()!.ListValidContacts(picked);
        Assert.Equal([RigOf(near)], picked);
        var gaze = sentinel.targetTracker.Values.Single(g => g.GameObject.ActiveSelf);
        // Height is dropped from the direction, so only the turn on the level counts. A dot
        // product above 0.95 allows the gaze to be off by about 18 degrees.
        Assert.True(Vector3.Dot(gaze.Forward, Vector3.Normalize((near.Transform.Position - gaze.Position) with { Y = 0f })) > 0.95f, $"the sentinel looks along {gaze.Forward}");

        var (nearHits, farHits) = (HitPoints(near), HitPoints(far));
        // The body stays in reach for 120 frames of the player's turn without losing a hit point,
        // so the loss below can only come from the hazards' turn.
        Runner.Step(120);
        Assert.Equal(nearHits, HitPoints(near));

        EndTurnThroughTheHazards(state);
        Assert.Equal((nearHits - 1, farHits), (HitPoints(near), HitPoints(far)));
    }

    [Fact]
    public void A_slinger_that_takes_the_feather_after_its_fling_may_fling_once_more_and_the_feather_is_gone()
    {
        OpenFight(RidgeArenaScene.Name, allies: null);
        var slinger = Slingers[0];
        var moves = TrackerOf(slinger);
        // Uses up the slinger's one move without a real fling, so that the move counted below can
        // only come from the feather.
        moves.ModifyMoves(-1);
        Assert.Equal(0, moves.RemainingMoves);

        Put(slinger, RidgeArenaScene.FeatherPosition);

        Assert.Equal(1, moves.RemainingMoves);
        Assert.Equal(0, Count("Wind Feather"));
    }

    [Theory]
    [InlineData("Frost Patch", 0.15f, false)]
    [InlineData("Springy Heather", 3f, true)]
    public void Frost_and_heather_change_a_bodys_grip_or_bounce_while_it_is_on_them_and_not_after(string patch, float multiplier, bool bounce)
    {
        OpenFight(RidgeArenaScene.Name, allies: null);
        var slinger = Slingers[0];
        var rig = RigOf(slinger);
        var home = slinger.Transform.Position;
        // Multiplies the effects now on the body's bounce or friction. With none on it the product
        // is 1, the value expected again once the body has left the patch.
        float Effect() => bounce ? LensUtilities.MultiplyLensValues(rig.BounceManager) : LensUtilities.MultiplyLensValues(rig.FrictionManager);

        Put(slinger, EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == patch).Position);
        Runner.Step();
        Assert.Equal(multiplier, Effect(), 3);

        Put(slinger, home);
        Runner.Step(2);
        Assert.Equal(1f, Effect(), 3);
    }

    [Fact]
    public void The_hover_stone_lifts_the_first_body_on_it_and_crumbles_to_let_it_fall_once_the_body_is_knocked_off()
    {
        OpenFight(RidgeArenaScene.Name, allies: null);
        var rig = RigOf(Slingers[0]);
        Put(Slingers[0], RidgeArenaScene.HoverStonePosition);

        Assert.True(Runner.StepUntil(() => rig.Transform.Position.Y > 1.15f, 900), $"the body rose only to {rig.Transform.Position.Y}");
        // The stone takes gravity off the body while it holds it. It has to give it back when it
        // crumbles, or the body would go on floating, which is why the flag is checked again
        // below.
        Assert.False(rig.Body!.UseGravity);

        // A sideways push carries the body off the stone, and leaving it is what makes the stone
        // crumble.
        rig.KinematicsModule.ApplyRawVelocityChange(new Vector3(4f, 0f, 0f));
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectOfType<Hover>() is null, 120), "the stone held on");
        Assert.True(rig.Body.UseGravity);
        Assert.True(Runner.StepUntil(() => rig.Transform.Position.Y < 0.6f, 240), "the body never came down");
    }

    /// <summary>
    /// Matches the whole name, so an instantiated copy is counted only if "(Clone)" is part of the
    /// name asked for.
    /// </summary>
    private static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);
}
