/*
 * Sets up fights in the shrine arena and checks its hazards, first together in a computer-played
 * fight and then one rule at a time. The single-rule tests open a fight without allies, place
 * slingers, foes or dummies at the scene's published positions, and pass the turn with
 * EndTurnThroughTheHazards where a hazard acts in its own turn. Hazards that react to contact,
 * such as the runes, wisp, brambles and ward, are checked without ending a turn. Helpers such as
 * Put, RigOf, TrackerOf and WaitForThePlayersTurn come from the base class, while Land and Count
 * are local.
 */
using System.Numerics;
using Pellidor.Content.Scenes.Game.ShrineArena;
using Pellidor.Content.Scenes.Showcases.ArenaFights;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The old shrine: its hazards at work in fights played out by the computer, and each one's rule.</summary>
public sealed class ShrineArenaTests : ArenaFightTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Played_out_by_the_computer_with_dummies_sent_into_its_hazards_every_hazard_of_the_shrine_acts_and_the_fight_ends(int seed)
    {
        // Seeded before the fight is opened, so that its setup draws from the same sequence on
        // each run.
        GameRandom.InitState(seed);
        var state = OpenComputerFight(ShrineArenaScene.Name);
        var root = EngineObject.FindObjectOfType<CombatEncounter>()!.Transform;
        ArenaFightsScene.ShrineDummies(root);
        // The count before play is the baseline: a lantern passes as toppled once fewer objects
        // carry this name.
        var lanterns = Count("Stone Lantern");
        var runes = EngineObject.FindObjectOfType<CollectibleSequence>()!;
        var bell = EngineObject.FindObjectsOfType<Animator>().Single(a => a.Name == "Bell");
        var guardian = EngineObject.FindObjectsOfType<PropelToTargetOnAction>().Single().Transform;
        // Each look pairs a description with a condition that is tested as the fight runs, because
        // many of these states are brief and gone by the end. The guardian may be destroyed by its
        // own roll, so its look accepts a dead object as well as one that has moved more than one
        // unit.
        var watch = new HazardWatch()
            .Look("the runes lit and their blessing given", () => runes.CreateSequenceCollectedPromise().IsResolved() && Count("Blessing(Clone)") > 0)
            .Look("a body snared", () => EngineObject.FindObjectsOfType<OnActionImmobilizeTarget>().Any(s => s.Locks.Count > 0))
            .Look("a body drained", () => Count("DrainMotes(Clone)") > 0)
            .Look("a body pulled to the heart", () => EngineObject.FindObjectsOfType<PhysicsRig>().Any(r => System.Numerics.Vector3.Distance(r.Transform.Position with { Y = 0f }, ShrineArenaScene.Heart) < 0.6f))
            .Look("the altar awake", () => EngineObject.FindObjectsOfType<Transform>().Any(t => t.Name == "Awake Altar"))
            .Look("the wisp following its finder", () => EngineObject.FindObjectsOfType<AttachToCharacter>().Any(w => w.AttachedRig is not null))
            .Look("the bell ringing", () => bell.GetCurrentAnimatorStateInfo(0).IsName("Ringing"))
            .Look("a lantern toppled", () => Count("Stone Lantern") < lanterns)
            .Look("the guardian rolling at a body", () => !EngineObject.IsAlive(guardian) || System.Numerics.Vector3.Distance(guardian.Position, ShrineArenaScene.GuardianPosition with { Y = 0.6f }) > 1f);

        // The watch is handed in as a per-frame callback, so it must be complete before play
        // starts.
        PlayToTheEnd(state, watch.Frame);

        watch.AssertAllSeen();
    }

    [Fact]
    public void The_slinger_who_lights_the_last_rune_is_restored_and_blessed_with_mana_a_card_and_a_sooner_mana_curve()
    {
        var state = OpenFight(ShrineArenaScene.Name, allies: null);
        var slinger = Slingers[0];
        var team = state.FriendlyState;
        // Health, moves and mana are all lowered first, since a gift to a slinger who is already
        // full could not be seen.
        RigOf(slinger).HPModule!.Module.DoDamage(1);
        TrackerOf(slinger).ModifyMoves(-1);
        Assert.True(team.SpendMana(team.CurrentMana));
        // Read after the losses, so hits is the lowered value and the blessing must bring it up by
        // exactly one.
        var (hits, hand, offset) = (HitPoints(slinger), team.Deck.CardsInHand.Count, team.RoundOffset);

        // The same slinger visits all the stones in order and so is also the one who lights the
        // last.
        foreach (var rune in ShrineArenaScene.RuneStones)
        {
            Put(slinger, rune);
        }

        Runner.Step(3);
        Assert.Equal(hits + 1, HitPoints(slinger));
        Assert.Equal(1, TrackerOf(slinger).RemainingMoves);
        // Mana was spent down to nothing, so the blessing's two points are the whole of it, capped
        // by the team's maximum: a maximum of 1 gives 1, a maximum of 5 gives 2.
        Assert.Equal(Math.Min(2, team.MaxMana), team.CurrentMana);
        Assert.Equal(hand + 1, team.Deck.CardsInHand.Count);
        Assert.Equal(offset + 1, team.RoundOffset);
    }

    [Fact]
    public void The_glyphs_act_on_whoever_stands_on_them_in_the_hazards_turn_only_and_the_snare_lets_go_as_its_brambles_wither()
    {
        var state = OpenFight(ShrineArenaScene.Name, allies: null);
        var root = EngineObject.FindObjectOfType<CombatEncounter>()!.Transform;
        // The dummies start half a unit above their glyphs and settle during the steps that
        // follow.
        var snared = Scenes.Game.HazardArena.HazardProps.Dummy(root, ShrineArenaScene.SnarePosition + new Vector3(0f, 0.5f, 0f));
        var drained = Scenes.Game.HazardArena.HazardProps.Dummy(root, ShrineArenaScene.DrainPosition + new Vector3(0f, 0.5f, 0f));
        var pulled = Scenes.Game.HazardArena.HazardProps.Dummy(root, ShrineArenaScene.PullCirclePosition + new Vector3(0f, 0.5f, 0f));
        // These 120 steps pass within the player's turn and must change nothing: the snared body
        // stays free, the drained one keeps its 3 hit points and the pulled one stays by its
        // circle.
        Runner.Step(120);
        Assert.False(snared.Body!.IsKinematic);
        Assert.Equal(3m, HitPoints(drained));
        Assert.True(Vector3.Distance(pulled.Transform.Position, ShrineArenaScene.PullCirclePosition) < 1f);

        EndTurnThroughTheHazards(state);
        Assert.True(snared.Body!.IsKinematic, "the snare did not close");
        Assert.Equal(2m, HitPoints(drained));
        // Height is flattened to zero so that the body's own height above the ground does not
        // count as distance from the heart.
        Assert.True(Vector3.Distance(pulled.Transform.Position with { Y = 0f }, ShrineArenaScene.Heart) < 0.6f, $"the pull left the body at {pulled.Transform.Position}");

        // The brambles wither at the third round's start after they closed, and let go.
        WaitForThePlayersTurn(state);
        EndTurnThroughTheHazards(state);
        // The release is waited for, up to 60 steps, because it comes at a round's start and not
        // within the hazards' turn just passed.
        Assert.True(Runner.StepUntil(() => !snared.Body.IsKinematic, 60), "the snare never let go");
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "Snare Glyph");
    }

    [Fact]
    public void Once_awake_the_altar_deals_a_fresh_hand_to_a_slinger_standing_by_it_when_the_hazards_take_their_turn()
    {
        var state = OpenFight(ShrineArenaScene.Name, allies: null);
        // The altar starts asleep and is awake after the second pass through the hazards, so two
        // turns are ended before anyone is placed beside it.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "Awake Altar");
        EndTurnThroughTheHazards(state);
        WaitForThePlayersTurn(state);
        EndTurnThroughTheHazards(state);
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "Awake Altar");

        WaitForThePlayersTurn(state);
        // Two rounds have been played by now, so a slinger may have fallen and the first living
        // one is taken.
        var slinger = Slingers.First(s => EngineObject.IsAlive(s));
        Put(slinger, ShrineArenaScene.AltarPosition + new Vector3(-1.4f, 0f, 0f));
        var deck = state.FriendlyState.MutableDeck;
        // The hand goes back into the deck before it is cleared, which keeps those cards available
        // for drawing. With the hand empty, a full one afterwards must have been dealt since.
        deck.Deck.AddRange(deck.Hand);
        deck.Hand.Clear();

        EndTurnThroughTheHazards(state);
        Assert.Equal(deck.CardsPerHand, deck.Hand.Count);
    }

    [Fact]
    public void The_wisp_follows_its_finder_and_no_other_body_in_its_aura_may_shoot_while_it_is_there()
    {
        OpenFight(ShrineArenaScene.Name, allies: null);
        var (finder, foe) = (Slingers[0], Foes[0]);
        // Placing a body on the wisp's spot is what makes it the finder; the wisp then holds that
        // body's rig.
        Put(finder, ShrineArenaScene.WispPosition);
        var wisp = EngineObject.FindObjectOfType<AttachToCharacter>()!;
        Assert.Same(RigOf(finder), wisp.AttachedRig);

        // At 1.8 units the foe is inside the aura and at 6 units outside it, so the same foe shows
        // the ban both set and lifted.
        Put(foe, finder.Transform.Position + new Vector3(1.8f, 0f, 0f));
        Assert.True(TrackerOf(foe).ShootingIsDisabled);
        Assert.False(TrackerOf(finder).ShootingIsDisabled);

        Put(foe, finder.Transform.Position + new Vector3(6f, 0f, 0f));
        Runner.Step(3);
        Assert.False(TrackerOf(foe).ShootingIsDisabled);
    }

    [Fact]
    public void A_body_in_the_brambles_cannot_be_flung_out_by_its_side_until_it_is_out_of_them()
    {
        OpenFight(ShrineArenaScene.Name, allies: null);
        var slinger = Slingers[0];
        // Remembered before the move, as a spot known to be clear of the brambles.
        var home = slinger.Transform.Position;
        Put(slinger, EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == "Brambles").Position);
        Assert.True(TrackerOf(slinger).MovementIsDisabled);

        Put(slinger, home);
        Runner.Step(3);
        Assert.False(TrackerOf(slinger).MovementIsDisabled);
    }

    [Fact]
    public void Creatures_work_that_lands_in_the_altars_ward_fizzles_and_what_lands_outside_it_stays()
    {
        OpenFight(ShrineArenaScene.Name, allies: null);
        // The burst is dug out of a real power: its first shot prefab carries the action that
        // creates the burst on landing.
        var flight = Resources.Load<GameObject>(GlorbPowerPrefabGenerator.PrefabFolder + "EmberToss")!.GetComponent<BRGlorbPower>()!.SpawnWithShotPrefabs[0];
        var burst = flight.GetComponent<InstantiatePrefabOnAction>()!;
        // The ward is tested on work marked as a creature's, and Land sets the same mark on its
        // own action.
        Assert.True(burst.GlorbCreated);
        // Both bursts come from one prefab, so their distance from the altar, 1.8 against 6 units,
        // is what decides their fate.
        var inside = Land(burst.Prefab!, ShrineArenaScene.AltarPosition + new Vector3(1.8f, 0f, 0f));
        var outside = Land(burst.Prefab!, ShrineArenaScene.AltarPosition + new Vector3(-6f, 0f, 0f));
        Runner.Step(3);

        Assert.False(EngineObject.IsAlive(inside), "the ward let the burst be");
        Assert.True(EngineObject.IsAlive(outside));
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "ShrineFlare(Clone)");
    }

    [Fact]
    public void The_guardian_stone_rolls_at_the_body_it_picked_when_the_hazards_take_their_turn()
    {
        var state = OpenFight(ShrineArenaScene.Name, allies: null);
        var slinger = Slingers[0];
        Put(slinger, ShrineArenaScene.GuardianPosition + new Vector3(-4.5f, 0f, 1f));
        var guardian = EngineObject.FindObjectOfType<PropelToTargetOnAction>()!.Transform;
        var gap = Vector3.Distance(guardian.Position, slinger.Transform.Position);
        Runner.Step(60);
        // For 60 steps of the player's turn the gap must hold to two decimals, so the stone has
        // not started early.
        Assert.Equal(gap, Vector3.Distance(guardian.Position, slinger.Transform.Position), 2);

        EndTurnThroughTheHazards(state);
        // A stone destroyed by its roll counts as having rolled. Otherwise it must be over 1.5
        // units from its start, whose height is set to 0.6 so that it adds nothing.
        Assert.True(!EngineObject.IsAlive(guardian) || Vector3.Distance(guardian.Position, ShrineArenaScene.GuardianPosition with { Y = 0.6f }) > 1.5f, "the guardian did not roll");
    }

    /// <summary>A creature's burst come down at a place, as a shot's flight in the fight lands it.</summary>
    private GameObject Land(GameObject burst, Vector3 at)
    {
        var landing = new GameObject("Landing").AddComponent<InstantiatePrefabOnAction>();
        landing.Transform.SetParent(EngineObject.FindObjectOfType<CombatEncounter>()!.Transform, false);
        // The position is set after parenting, so the landing is at this world place whatever the
        // parent's transform.
        landing.Transform.Position = at;
        (landing.Prefab, landing.GlorbCreated) = (burst, true);
        Runner.Step();
        // The trackers present beforehand are remembered so that the new one can be told apart.
        // Single makes the helper fail if the landing adds none or more than one.
        var before = EngineObject.FindObjectsOfType<GlorbEffectTracker>().ToHashSet();
        landing.DispatchEvent(null);
        return EngineObject.FindObjectsOfType<GlorbEffectTracker>().Single(t => !before.Contains(t)).GameObject;
    }

    /// <summary>
    /// Matches the whole name, so a spawned copy has to be asked for with its "(Clone)" ending.
    /// </summary>
    private static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);
}
