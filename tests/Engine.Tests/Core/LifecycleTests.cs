/*
 * Checks which lifecycle callbacks a behaviour gets, and in what order, from waking to
 * destruction. A test typically builds objects, advances the engine with Runner.Step and compares
 * the entries that Recorder components journaled. Take hands over those entries and starts afresh,
 * so a check covers what happened since the previous call. Waking and the loss of IsAlive come at
 * once, while Start, the frame callbacks and the destruction callbacks wait for a step.
 */
namespace Pellidor.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Callbacks_run_in_engine_order_over_a_life()
    {
        var recorder = Add<Recorder>("a");
        Assert.Equal(["r.Awake", "r.OnEnable"], Take());

        Runner.Step();
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate"], Take());

        // 1/60 s frames against a 0.02 s physics step: the second frame holds the first step.
        Runner.Step();
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate"], Take());

        // Destroy takes effect in two stages: IsAlive turns false at once with nothing journaled,
        // and the next step runs OnDisable and OnDestroy without another Update.
        EngineObject.Destroy(recorder.GameObject);
        Assert.Empty(Take());
        Assert.False(EngineObject.IsAlive(recorder));

        Runner.Step();
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], Take());
    }

    [Fact]
    public void Enabling_and_disabling_balance_and_start_waits_for_enabled()
    {
        var gameObject = new GameObject("a");
        var recorder = gameObject.AddComponent<Recorder>();
        // Disabling before the first step holds Start back, since Start runs in a step and needs
        // an enabled behaviour.
        recorder.Enabled = false;
        Runner.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], Take());

        // Writing the value it already has journals nothing, so OnDisable does not appear a second
        // time below.
        recorder.Enabled = false;
        recorder.Enabled = true;
        Runner.Step();
        Assert.Equal(["r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Take());

        gameObject.SetActive(false);
        gameObject.SetActive(false);
        Runner.Step();
        Assert.Equal(["r.OnDisable"], Take());
        Assert.False(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_through_a_parent()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The child must hang under the inactive parent before the component is added; on an
        // active object AddComponent would wake it straight away.
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        Runner.Step();
        Assert.Empty(Take());
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], Take());
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_added_in_a_callback_starts_before_its_first_frame()
    {
        var host = Add<Recorder>("host", r =>
        {
            r.Tag = "host";
            // The new component appears while the engine is already running Start callbacks, so
            // its own Start has to be picked up in the same frame.
            r.OnStartDo = self => self.GameObject.AddComponent<LateRecorder>();
        });
        Runner.Step();
        var first = Take();
        Assert.Contains("late.Awake", first);
        Assert.Contains("late.Start", first);
        // Leaves open whether the late component also updates in the frame that created it. If it
        // does, its Start must come before the last such update.
        Assert.True(first.IndexOf("late.Start") < first.LastIndexOf("late.Update") || !first.Contains("late.Update"));

        Runner.Step();
        Assert.Contains("late.Update", Take());
        Assert.NotNull(host);
    }

    [Fact]
    public void Destroying_during_a_callback_stops_the_frame_callbacks_at_once()
    {
        var victim = Add<Recorder>("victim", r => r.Tag = "victim");
        Add<Recorder>("killer", r =>
        {
            r.Tag = "killer";
            r.OnUpdateDo = _ => EngineObject.Destroy(victim.GameObject);
        });
        Runner.Step();
        // IndexOf gives -1 for a missing entry, so the comparison below also fails when OnDestroy
        // was not journaled in this frame.
        var frame = Take();

        // The victim registered first, so it updated before the killer ran; after that it is gone.
        Assert.True(frame.IndexOf("victim.OnDestroy") > frame.IndexOf("killer.Update"));
        Assert.DoesNotContain("victim.LateUpdate", frame);
        Assert.False(EngineObject.IsAlive(victim.GameObject));

        Runner.Step();
        Assert.DoesNotContain(Take(), e => e.StartsWith("victim", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_object_is_gone_for_lookups_before_its_callbacks_run()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();

        EngineObject.Destroy(child);
        // The second call must change nothing: the journal later holds one OnDisable and one
        // OnDestroy.
        EngineObject.Destroy(child);

        Assert.True(child.IsDestroyed);
        Assert.True(recorder.IsDestroyed);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        // Still just the waking entries, because no step has run. Lookups already miss the object
        // although its OnDestroy is yet to come.
        Assert.Equal(["r.Awake", "r.OnEnable"], Take());

        Runner.Step();
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], Take());
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_children_and_a_component_leaves_its_object()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // The tag is set after AddComponent has returned, so the waking entries carry the default
        // "r". The Take below discards them.
        child.AddComponent<Recorder>().Tag = "child";
        var own = parent.AddComponent<Recorder>();
        own.Tag = "parent";
        Take();

        EngineObject.Destroy(own);
        Runner.Step();
        // The child lives on and journals its own frame callbacks in this step, hence the filter
        // on the parent's tag.
        Assert.Equal(["parent.OnDisable", "parent.OnDestroy"], Take().Where(e => e.StartsWith("parent", StringComparison.Ordinal)));
        Assert.Null(parent.GetComponent<Recorder>());
        Assert.True(EngineObject.IsAlive(parent));

        EngineObject.Destroy(parent);
        Assert.False(EngineObject.IsAlive(child));
        Runner.Step();
        Assert.Equal(["child.OnDisable", "child.OnDestroy"], Take().Where(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy")));
    }

    [Fact]
    public void Frame_callbacks_only_reach_behaviours_that_override_them()
    {
        // Plain overrides no callback, so five enabled instances must still leave the loop's
        // update count at 0.
        for (var i = 0; i < 5; i++)
        {
            Add<Plain>("plain" + i);
        }

        Runner.Step();
        Assert.Equal(0, Runner.Engine.Loop.UpdateCount);
    }

    private sealed class LateRecorder : Recorder
    {
        /// <summary>
        /// Set in the constructor because Awake runs inside AddComponent, before a caller could
        /// assign the tag.
        /// </summary>
        public LateRecorder() => Tag = "late";
    }

    private sealed class Plain : Behaviour
    {
    }
}
