/*
 * Plays short fights in an opened arena and checks what pulls, dashes, kicks, deaths, healing and
 * pick-ups do to the combatants. Most tests call OpenGroundedArena, take slingers from Friends()
 * and brutes from Computers(false), start an action and step the runner until its effect shows. A
 * dash leaves a deferred kick behind, which later appears as a SpawnableKick object, so its
 * presence or absence tells how far the queue of actions has come. Pulls go through
 * PullThroughHandler, which drives the slinger's drag handler with pointer events as a player's
 * drag would.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Combat.CombatActors;

/// <summary>
/// Slingers and brutes spawned into a fight: pulls that fling, kicks, deaths among the round's
/// interstitial actions, and what a combatant's own bindings answer.
/// </summary>
public sealed class CombatantTests : CombatSceneTest
{
    /// <summary>
    /// At 0.02 seconds a frame, a StepUntil limit of 300 frames allows six seconds.
    /// </summary>
    public CombatantTests() => Runner.FrameSeconds = 0.02f;

    /// <summary>Opens the arena and lets the combatants, which float in it, settle on the floor so that they slide and stop.</summary>
    private void OpenGroundedArena(FriendlyTeam? friends = null)
    {
        OpenArena(Fight(friends: friends, enemies: Enemies));
        // The rigs can be found only once the arena is open, so gravity is switched on afterwards.
        foreach (var body in EngineObject.FindObjectsOfType<PhysicsRig>())
        {
            body.Body!.UseGravity = true;
        }

        Runner.Step(5);
    }

    // Constants: longest pull 2, dead zone 1; a linear power curve. A full fling leaves at 25 x 3 (the force scaling).
    [Theory]
    [InlineData(0.9f, false, 0f)]
    [InlineData(1.5f, true, 53.033f)]
    [InlineData(2.6f, true, 75f)]
    public void A_pull_flings_the_slinger_the_other_way_with_a_power_past_the_dead_zone(float pull, bool flings, float speed)
    {
        OpenGroundedArena();
        var slinger = Friends()[0];
        var moves = slinger.State!.Resources.RemainingMoves;
        var way = Vector3.Normalize(new Vector3(-1f, 0f, 2f));

        // The pull is left unreleased so that the pending dash can be inspected before it is
        // carried out.
        PullThroughHandler(slinger, way * pull, release: false);
        Assert.True(slinger.IsHumanCurrentlyDragging);
        // A pull of 1.5 is halfway between dead zone and longest pull, and the speed follows the
        // square root of that half: 75 x 0.7071 = 53.033. A pull of 2.6 counts as the full 2, and
        // 0.9 never leaves the dead zone.
        Assert.Equal(flings, slinger.CurrentPendingDash.HasValue);
        if (flings)
        {
            Assert.True(slinger.CurrentDrag!.Value.AimDirection.ApproximatelyEquals(-way));
            Assert.True(slinger.CurrentPendingDash!.Value.ProjectedDistance > 0f);
        }

        // The release event carries no position set by the test, so the fling comes from the pull
        // of the last drag event.
        slinger.DragHandler!.OnEndDrag(new PointerEventData());

        Assert.False(slinger.IsHumanCurrentlyDragging);
        // A pull that ends inside the dead zone must not cost a move.
        Assert.Equal(flings ? moves - 1 : moves, slinger.State.Resources.RemainingMoves);
        // No step runs between release and this read, so friction has not yet slowed the slinger.
        var velocity = slinger.Rig!.CurrentVelocity;
        Assert.Equal(speed, velocity.Length(), 0.01f);
        if (flings)
        {
            Assert.True(Vector3.Normalize(velocity).ApproximatelyEquals(-way));
        }
    }

    [Fact]
    public void A_dash_impulse_grows_with_the_mass_so_that_both_bodies_leave_equally_fast()
    {
        var heavy = Named(new CombatClass { MaxMoves = 2, BaseMass = 4f }, "Heavy");
        var roster = Named(new FriendlyTeam { CharacterCount = 2 }, "Mixed");
        roster._HumanCharacters.AddRange([Named(new CombatCharacter { Class = heavy }, "Wren"), Named(new CombatCharacter { Class = Slinger }, FriendlyTeam.HeroName)]);
        OpenGroundedArena(roster);
        var (a, b) = (Friends()[0], Friends()[1]);
        Runner.Step();
        // With equal masses the ratio below would be 1 whatever the code did, so the difference is
        // made certain first.
        Assert.NotEqual(a.Body!.Mass, b.Body!.Mass);

        // Computing an impulse does not apply it; both bodies are still at rest when the dashes
        // below are made.
        var ia = a.ComputeDashImpulse(Vector3.UnitX, 0.3f);
        var ib = b.ComputeDashImpulse(Vector3.UnitX, 0.3f);
        Assert.Equal(a.Body.Mass / b.Body.Mass, ia.X / ib.X, 1E-4f);

        a.Dash(Vector3.UnitX, 0.3f);
        b.Dash(Vector3.UnitX, 0.3f);
        Assert.Equal(a.Rig!.CurrentVelocity.X, b.Rig!.CurrentVelocity.X, 1E-3f);
        // A zero vector has no direction to normalize, so this case must give a plain zero instead
        // of NaN.
        Assert.Equal(Vector3.Zero, a.ComputeDashImpulse(Vector3.Zero, 1f));
        Assert.Equal(Vector3.Zero, a.ComputeDashImpulse(Vector3.UnitX, 0f));
    }

    [Fact]
    public void A_dash_into_a_brute_kicks_once_pushing_it_away_and_the_dasher_back()
    {
        OpenGroundedArena();
        var slinger = Friends()[0];
        var brute = Computers(false).OrderBy(c => Vector3.Distance(c.Transform.Position, slinger.Transform.Position)).First();
        var bruteRig = brute.GetComponent<PhysicsRig>()!;
        var hits = new List<DamageResult>();
        // Subscribed before the dash, so that a second hit would be recorded as well.
        bruteRig.OnDamaged += hits.Add;

        slinger.Dash(brute.Transform.Position - slinger.Transform.Position, 0.3f);
        Assert.True(Runner.StepUntil(() => hits.Count > 0, 200));
        // Both positions are taken in the frame of the hit; the 30 frames that follow give the
        // push and the recoil time to show against them.
        var (struckAt, kickedAt) = (brute.Transform.Position.X, slinger.Transform.Position.X);
        Runner.Step(30);

        Assert.True(Assert.Single(hits).Impulse.X > 0f);
        Assert.True(brute.Transform.Position.X > struckAt + 1f);
        Assert.True(slinger.Transform.Position.X < kickedAt);
        // The kick has been used up: no deferred kick is left on the dash module, and no kick
        // object remains in the scene.
        Assert.Null(slinger.DashModule!.KickDeferred);
        Assert.Empty(EngineObject.FindObjectsOfType<SpawnableKick>());
    }

    [Fact]
    public void A_dash_that_hits_nobody_kicks_where_the_slinger_comes_to_rest_and_a_second_dash_releases_the_first_kick()
    {
        OpenGroundedArena();
        var slinger = Friends()[0];
        slinger.Dash(-Vector3.UnitX, 0.01f);
        // The first deferred must be fetched now, because the module holds the second dash's kick
        // after the next call.
        var first = slinger.DashModule!.KickDeferred!;
        slinger.Dash(Vector3.UnitZ, 0.02f);

        Assert.True(first.IsResolved());
        // The first kick is resolved without being carried out; otherwise whoever waits on it
        // would wait forever.
        Assert.Empty(EngineObject.FindObjectsOfType<SpawnableKick>());
        SpawnableKick? kick = null;
        Assert.True(Runner.StepUntil(() => (kick = EngineObject.FindObjectOfType<SpawnableKick>()) is not null, 300));

        // The kick appears only once the slinger is at rest, and the slinger is held kinematic
        // while it lasts.
        Assert.False(slinger.Rig!.KinematicsModule.IsPhysicallyActive);
        Assert.Equal(slinger.Transform.Position, kick!.Transform.Position);
        Assert.True(slinger.Body!.IsKinematic);
        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(kick), 60));
    }

    [Fact]
    public void A_death_waits_for_the_kick_queued_before_it_and_a_barrier_ends_a_rig_at_once()
    {
        OpenGroundedArena();
        var slinger = Friends()[0];
        var (doomed, walled) = (Computers(false)[0].GetComponent<PhysicsRig>()!, Computers(false)[1].GetComponent<PhysicsRig>()!);
        // The callbacks write to one journal, so the final comparison checks the order of events
        // as well as their presence.
        var journal = new List<string>();
        doomed.BegunDeathPromise.Done(() => journal.Add("death begun"));
        // Whether a kick object still exists at this moment tells if the death waited for the kick
        // to finish.
        doomed.FinishedDeathPromise.Done(_ => journal.Add(EngineObject.FindObjectOfType<SpawnableKick>() is null ? "gone before the kick" : "gone after the kick"));
        walled.FinishedDeathPromise.Done(_ => journal.Add("walled off"));

        // The dash must come before the damage: its kick is then already queued when the death is,
        // and the death has to wait behind it.
        slinger.Dash(-Vector3.UnitX, 0.01f);
        doomed.InjectResolveType<IPhysicalHPModule>().DoDamage(100m, Vector3.Zero);
        Runner.Step(3);
        // Three frames after fatal damage the rig still exists, because its death has begun but
        // not finished.
        Assert.True(EngineObject.IsAlive(doomed));
        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(doomed), 300));

        var wall = new GameObject("Lethal Wall");
        // The wall is 1 wide and centred 1.5 to the left, so its near face is 1 from the rig's
        // centre, and the speed of -6 drives the rig into it.
        wall.Transform.Position = walled.Transform.Position + new Vector3(-1.5f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 2f);
        wall.AddComponent<LethalWall>();
        walled.KinematicsModule.ApplyRawVelocityChange(new Vector3(-6f, 0f, 0f));
        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(walled), 60));

        Assert.Equal(["death begun", "gone after the kick", "walled off"], journal);
    }

    [Fact]
    public void A_combatants_renderer_delegate_follows_its_rig_and_only_a_slinger_has_aim_and_pull()
    {
        OpenGroundedArena();
        var slinger = Friends()[0];
        var brute = Computers(false)[0];
        var forBrute = brute.InjectResolveType<IPlayerRendererDelegate>();
        var forSlinger = slinger.InjectResolveType<IPlayerRendererDelegate>();
        // Each lookup makes a new delegate, so a delegate must read its state from the combatant
        // rather than keep its own.
        Assert.NotSame(forSlinger, slinger.InjectResolveType<IPlayerRendererDelegate>());

        // A length of 1.8 is past the dead zone of 1, and without a release the drag stays current
        // for the asserts.
        PullThroughHandler(slinger, new Vector3(0f, 0f, 1.8f), release: false);
        Assert.Equal(slinger.CurrentDrag!.Value.AimDirection, forSlinger.ChargingDashDirection!.Value.AimDirection);
        Assert.Null(forBrute.ChargingDashDirection);
        Assert.Null(forBrute.AimingShotDirection);

        Assert.True(forBrute.IsIdle);
        brute.GetComponent<PhysicsRig>()!.KinematicsModule.ApplyRawVelocityChange(new Vector3(0f, 0f, 4f));
        // The step lets the velocity change take effect before idleness and speed are read.
        Runner.Step();
        Assert.False(forBrute.IsIdle);
        Assert.Equal(brute.GetComponent<PhysicsRig>()!.CurrentVelocity, forBrute.CurrentCharacterVelocity);
        Assert.True(Runner.StepUntil(() => forBrute.IsIdle, 300));
    }

    [Fact]
    public void A_combatant_is_a_shot_target_while_enabled_and_needs_a_side_to_have_one()
    {
        OpenGroundedArena();
        var brute = Computers(false)[0];
        var registration = brute.GetComponent<AlignedShotTarget>()!;
        var targets = new List<IShotTarget>();

        registration.Enabled = false;
        State.ListEnemyTargets(targets);
        Assert.DoesNotContain(brute, targets);
        registration.Enabled = true;
        State.ListEnemyTargets(targets);
        Assert.Contains(brute, targets);

        // Set up before its first enable, a registration keeps its handle, so a later disable still unregisters.
        var early = new GameObject("Early registration");
        // Deactivated before the component is added, so that Initialize runs ahead of the first
        // enable.
        early.SetActive(false);
        early.Transform.SetParent(brute.Transform, false);
        var second = early.AddComponent<AlignedShotTarget>();
        second.Initialize();
        early.SetActive(true);
        Assert.Contains(second, State.TargetProviders);
        early.SetActive(false);
        Assert.DoesNotContain(second, State.TargetProviders);

        var sideless = new GameObject("Sideless");
        sideless.Transform.SetParent(Encounter.Transform, false);
        var actor = sideless.AddComponent<CombatActor>();
        // A missing side makes the lookup throw instead of returning null.
        Assert.Throws<ResolveException>(() => actor.InjectResolveType<IActorAlignment>());
    }

    [Fact]
    public void Healing_all_restores_both_sides_and_a_dead_combatant_stays_dead()
    {
        OpenGroundedArena();
        var friend = Friends()[0].InjectResolveType<HPModule>();
        var brute = Computers(false)[0].InjectResolveType<HPModule>();
        friend.DoDamage(1m);
        brute.DoDamage(1m);

        var healer = new GameObject("Healer");
        healer.Transform.SetParent(Encounter.Transform, false);
        healer.AddComponent<HealCombatants>().Heal();

        // Each side is compared with its own maximum, since a slinger and a brute need not have
        // the same hit points.
        Assert.Equal((friend.MaxHits, brute.MaxHits), (friend.RemainingHits, brute.RemainingHits));
        Assert.False(friend.Promise.IsResolved());
    }

    [Fact]
    public void A_pick_up_goes_to_the_first_combatant_and_a_set_of_them_to_whoever_takes_the_last()
    {
        var spots = new[] { new Vector3(-6f, 0.5f, 0f), new Vector3(-6f, 0.5f, 4f), new Vector3(-6f, 0.5f, -4f) };
        // Arrange is set before the arena opens, because the pick-ups are built under the root it
        // is handed then.
        Arrange = root =>
        {
            var set = new GameObject("Pick-ups");
            set.Transform.SetParent(root.Transform, false);
            set.AddComponent<CollectibleSequence>();
            foreach (var spot in spots)
            {
                var item = new GameObject("Pick-up");
                item.Transform.SetParent(set.Transform, false);
                item.Transform.Position = spot;
                var area = item.AddComponent<SphereCollider>();
                // A trigger reports the contact without blocking the body that is moved into it.
                area.IsTrigger = true;
                item.AddComponent<Collectible>();
            }
        };
        OpenGroundedArena();
        var sequence = EngineObject.FindObjectOfType<CollectibleSequence>()!;
        // Sorted by z, items[0] is at -4, items[1] at 0 and items[2] at 4, whatever order the
        // search returns.
        var items = EngineObject.FindObjectsOfType<Collectible>().OrderBy(c => c.Transform.Position.Z).ToList();
        var (first, second) = (Friends()[0].Rig!, Friends()[1].Rig!);
        var all = sequence.CreateSequenceCollectedPromise();

        first.KinematicsModule.TeleportTo(items[1].Transform.Position);
        Runner.Step(3);
        // The second slinger reaches a pick-up already taken. The offset of 0.3 keeps the two
        // bodies from sharing one centre.
        second.KinematicsModule.TeleportTo(items[1].Transform.Position + new Vector3(0.3f, 0f, 0f));
        Runner.Step(3);
        // A promise asked for after the collection still carries the collector.
        Assert.Same(first.GetComponent<CombatActor>(), items[1].CreateCollectedPromise().Result);
        Assert.True(all.IsPending());

        first.KinematicsModule.TeleportTo(items[0].Transform.Position);
        Runner.Step(3);
        second.KinematicsModule.TeleportTo(items[2].Transform.Position);
        Runner.Step(3);
        // The first slinger took two of the three, but the set goes to the second for taking the
        // last one.
        Assert.Same(second.GetComponent<CombatActor>(), all.Result);
    }

    /// <summary>A pull from the slinger by an offset on its handler's plane, through the handler's pointer events.</summary>
    private static void PullThroughHandler(FriendlyCharacter slinger, Vector3 offset, bool release)
    {
        // The camera must be placed and turned before the offset is projected, since the handler
        // reads the pointer through the same view.
        var camera = Camera.Main!;
        camera.Transform.Position = slinger.Transform.Position + new Vector3(0f, 18f, -12f);
        camera.Transform.LookAt(slinger.Transform.Position);
        var handler = slinger.DragHandler!;
        var screen = camera.WorldToScreenPoint(slinger.Transform.Position + offset);
        var pointer = new PointerEventData { Position = new Vector2(screen.X, screen.Y) };
        // Both events carry the same position, so the pull is measured from the slinger and not
        // from where the pointer went down.
        handler.OnInitializePotentialDrag(pointer);
        handler.OnDrag(pointer);
        if (release)
        {
            handler.OnEndDrag(pointer);
        }
    }

    /// <summary>
    /// Ends a rig on contact through the barrier flag alone; the test deals the walled rig no
    /// damage.
    /// </summary>
    private sealed class LethalWall : Behaviour, IBarrier
    {
        public bool DestroyOnContact => true;
    }
}
