/*
 * Checks triggers that watch something else: waypoints, story progress, shots, touching effects,
 * equipment cells, pick-up sets and animator states. Each test binds or builds the watched source
 * first, adds the trigger and a recorder, and steps Runner so that the trigger is set up. It then
 * changes the source and counts the recorder's contexts. The private Waypoints and Story classes
 * are sources whose answer a test flips through one field.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Triggers;

public sealed class WatchingTriggerTests : TriggerTest
{
    [Theory]
    [InlineData(true, "1 1 0 1", "1 1 1 2")]
    [InlineData(false, "1 1 0 1", "1 1 2 3")]
    [InlineData(true, "0 0 0", "0 0 0")]
    public void A_waypoint_trigger_fires_on_each_change_of_walkability_that_passes_its_filter(bool unlockOnly, string walkable, string dispatches)
    {
        var map = new Waypoints();
        // One instance answers for both interfaces, so flipping Open reaches the trigger, and the
        // id it watches comes from here because none is set on the trigger itself.
        Root.Bind<IWaypointInfoService>().ToInstance(map);
        Root.Bind<IWaypointProvider>().ToInstance(map);
        var owner = Make("gate");
        var recorder = Record(owner, "gate");
        owner.AddComponent<ListenForWaypointUnlock>().UnlockOnly = unlockOnly;
        // The map is still closed in this step, so closed is the state that later changes are
        // measured against. A walk of 0 0 0 therefore never fires.
        Runner.Step();

        var seen = new List<int>();
        // For 1 1 0 1 the changes are open, none, close, open. With UnlockOnly the close is
        // filtered out, giving 1 1 1 2; without it the close counts as well, giving 1 1 2 3.
        foreach (var open in walkable.Split(' '))
        {
            map.Open = open == "1";
            Runner.Step();
            seen.Add(recorder.Contexts.Count);
        }

        Assert.Equal(dispatches, string.Join(' ', seen));
        // A walkability change has no component to pass on, so responders are handed null.
        Assert.All(recorder.Contexts, Assert.Null);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_story_trigger_fires_once_when_its_element_completes_and_never_when_it_was_complete_at_set_up(bool completeAtStart, int dispatches)
    {
        var story = new Story { Complete = completeAtStart };
        Root.Bind<IWGStoryProvider>().ToInstance(story);
        Root.Bind<IWGStoryElementProvider>().ToInstance(story);
        Root.Bind<IWGReadableStoryProvider>().ToInstance(story);
        var owner = Make("banner");
        var recorder = Record(owner, "banner");
        owner.AddComponent<ListenForStoryElementComplete>();
        // Set-up must see the initial state before it changes. In the row that starts complete,
        // the assignment below then changes nothing and the count stays at 0.
        Runner.Step(2);

        story.Complete = true;
        // Several steps, so that a trigger firing in every frame after completion would be caught.
        Runner.Step(3);

        Assert.Equal(dispatches, recorder.Contexts.Count);
    }

    [Fact]
    public void A_shot_hit_trigger_disabled_and_enabled_again_hears_each_hit_once_and_a_timed_out_fuse_with_no_context()
    {
        var shot = Make("shot");
        var fuse = shot.AddComponent<ExplodeOnContact>();
        fuse.RespectTimer = false;
        var target = Ball("target", Vector3.Zero).GetComponent<Collider>()!;
        var trigger = shot.AddComponent<ListenForKinematicShotHittingTarget>();
        var recorder = Record(shot, "hit");
        Runner.Step();

        // If disabling left the old subscription behind, each hit below would be heard twice and
        // the count would be 4 instead of 2.
        trigger.Enabled = false;
        trigger.Enabled = true;
        fuse.OnShotHitTarget.Invoke(target);
        // A fuse that times out reports no target. The trigger passes on null itself, not a
        // wrapper around null.
        fuse.OnShotHitTarget.Invoke(null!);

        Assert.Equal(2, recorder.Contexts.Count);
        Assert.Same(target, ((TessarynComponentWrapper)recorder.Contexts[0]!).Component);
        Assert.Null(recorder.Contexts[1]);
    }

    [Theory]
    [InlineData(true, "other")]
    [InlineData(false, "other self")]
    public void A_glorb_effect_trigger_fires_once_per_touching_effect_and_passes_over_its_own_while_told_to(bool ignoreSelf, string fired)
    {
        var cloud = Ball("self", Vector3.Zero, 1f, trigger: true);
        cloud.GetComponent<Rigidbody>()!.IsKinematic = true;
        cloud.AddComponent<GlorbEffectTracker>();
        // The part has a body of its own, so it touches the cloud as a separate object, but it
        // carries no tracker. The tracker found for it is the one on its parent, the cloud, which
        // gives the context named self when IgnoreSelf is off.
        var part = Make("own part", cloud);
        part.AddComponent<Rigidbody>().IsKinematic = true;
        part.AddComponent<SphereCollider>().Radius = 0.2f;
        var trigger = cloud.AddComponent<ListenForContactWithGlorbEffect>();
        trigger.IgnoreSelf = ignoreSelf;
        var recorder = Record(cloud, "cloud");
        var other = Ball("other", new Vector3(0.5f, 0f, 0f)).AddComponent<GlorbEffectTracker>();

        Runner.Step(4);

        // Sorted by name, as the order in which contacts are found does not matter here.
        Assert.Equal(fired, string.Join(' ', recorder.Contexts.Select(c => c!.Resolve<GlorbEffectTracker>().Name).Order()));
        Assert.All(recorder.Contexts, c => Assert.True(c.EndPromise()!.IsPending()));
        // Moving the other ball out of reach ends the contact, and its context must resolve with
        // it. Until then each context stays pending.
        other.GetComponent<Rigidbody>()!.Position = new Vector3(30f, 0f, 0f);
        Runner.Step(2);
        Assert.True(recorder.Contexts.Single(c => c!.Resolve<GlorbEffectTracker>() == other).EndPromise()!.IsResolved());
    }

    [Theory]
    [InlineData(true, true, 2)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    public void An_equip_trigger_fires_on_the_changes_of_its_cell_it_is_told_to(bool onEquip, bool onUnequip, int dispatches)
    {
        Root.BindTessaryn<GlorbSelectionElement>().ToComponentInParent();
        var cell = Make("cell").AddComponent<GlorbSelectionElement>();

        // Only the cell's event matters here: it is not set up, as it would be over a player's inventory.
        cell.Enabled = false;
        var badge = Make("badge", cell.GameObject);
        var trigger = badge.AddComponent<ListenForGlorbSelectionElementChangedActiveness>();
        trigger.OnEnabled = onEquip;
        trigger.OnDisabled = onUnequip;
        var recorder = Record(badge, "badge");
        Runner.Step();

        // One equip and one unequip: both flags give 2 dispatches, OnEnabled alone gives 1 and
        // neither gives 0.
        cell.OnEquippedChanged.Invoke(true);
        cell.OnEquippedChanged.Invoke(false);
        // The third event comes while the trigger is disabled, so it must not add to the count in
        // any row.
        trigger.Enabled = false;
        cell.OnEquippedChanged.Invoke(true);

        Assert.Equal(dispatches, recorder.Contexts.Count);
    }

    [Fact]
    public void A_pick_up_set_trigger_gives_each_responder_its_own_context_over_the_combatant_that_took_the_last_one()
    {
        Root.BindTessaryn<CollectibleSequence>().ToComponentInParent();
        // The set carries no Collectible, so this list has nothing in it and the sequence is
        // completed by hand below.
        Root.BindTessaryn<List<Collectible>>().ToComponentsInSameObject();
        var set = Make("pick-ups");
        var sequence = set.AddComponent<CollectibleSequence>();
        var trigger = Make("chest", set);
        trigger.AddComponent<ListenForCollectibleSequenceComplete>();
        var first = Record(trigger, "first");
        var second = Record(trigger, "second");
        var taker = Make("taker").AddComponent<CombatActor>();
        Runner.Step();

        // Resolving the promise directly plays the part of the last pick-up being taken, with the
        // taker as its value.
        sequence.All.Resolve(taker);

        Assert.Equal(["first", "second"], Calls);
        // Both contexts wrap the same combatant but are separate objects, so responders do not
        // share one.
        Assert.NotSame(first.Contexts[0], second.Contexts[0]);
        Assert.Same(taker, ((TessarynComponentWrapper)second.Contexts[0]!).Component);
    }

    [Fact]
    public void An_animator_state_trigger_fires_in_every_frame_once_the_state_has_played_long_enough()
    {
        var controller = new AnimatorController("Lever");
        // The clip loops, so the state goes on playing past the one second that it lasts.
        controller.AddLayer("Base").AddState("Pulled").Motion = new AnimationClip("pull", 1f, loop: true);
        var lever = Make("lever");
        var animator = lever.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var trigger = lever.AddComponent<ListenForAnimatorState>();
        trigger.State = new Orvane.Tessaryn.Util.AnimStateHandle { Parent = animator, StateName = "Pulled" };
        trigger.MinimumTimeInState = 0.5f;
        var recorder = Record(lever, "lever");

        Runner.StepSeconds(0.4f);
        Assert.Empty(recorder.Contexts);
        // At 0.6 seconds the state is 0.1 past its minimum, which is about 5 frames of 0.02
        // seconds. The range below leaves room for the frame in which the state starts to count.
        Runner.StepSeconds(0.2f);
        var fired = recorder.Contexts.Count;
        Runner.Step(5);

        Assert.InRange(fired, 1, 10);
        // One dispatch per frame: five more steps add exactly five contexts.
        Assert.Equal(fired + 5, recorder.Contexts.Count);
    }

    /// <summary>
    /// A map with the single waypoint ford, which is walkable only while Open is set. It knows no
    /// positions, so a lookup fails and yields zero.
    /// </summary>
    private sealed class Waypoints : IWaypointInfoService, IWaypointProvider
    {
        public bool Open;

        public string WaypointId => "ford";

        public IReadOnlyList<string> AvailableWaypoints => ["ford"];

        public IReadOnlyList<Vector3> AnonymousWaypoints => [];

        public bool IsWaypointWalkable(string id) => Open && id == "ford";

        public bool TryGetPositionForWaypoint(string id, out Vector3 pos)
        {
            pos = Vector3.Zero;
            return false;
        }

        public bool CheckWaypointExists(string id) => id == "ford";
    }

    /// <summary>
    /// A story with one element whose completion follows Complete. It is its own Observer, so a
    /// trigger that goes through the provider reads the same field. The completion count and story
    /// state stay at their defaults and do not reflect Complete.
    /// </summary>
    private sealed class Story : IWGStoryProvider, IWGStoryElementProvider, IWGReadableStoryProvider, IWGReadableStory
    {
        public bool Complete;

        public string StoryId => "tale";

        public string StoryElementId => "chapter";

        public IWGReadableStory Observer => this;

        public int GetTotalStoryCompletions(string storyId) => 0;

        public WGStoryState GetStoryState(string storyId) => default;

        public bool GetStoryElementIsComplete(string storyId, string storyElementId) => Complete && storyId == "tale" && storyElementId == "chapter";
    }
}
