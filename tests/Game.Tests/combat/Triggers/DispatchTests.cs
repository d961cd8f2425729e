/*
 * Checks how a trigger hands its event to the responders beside it: which are called, in what
 * order, with what context, and when that context ends. Each test adds components in the order the
 * dispatch should follow, then fires the trigger directly or lets Runner steps and enabling do it.
 * Recording responders share the Calls list, which shows order across responders, while each keeps
 * its own Contexts for checks on the end promise.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Triggers;

public sealed class DispatchTests : TriggerTest
{
    [Fact]
    public void A_trigger_calls_only_the_responders_of_its_own_object_in_component_order_and_only_those_present_at_set_up()
    {
        var owner = Make("owner");
        var trigger = owner.AddComponent<ListenForEvent>();
        Record(owner, "first");
        Record(Make("child", owner), "child");
        Record(owner, "second");

        trigger.TriggerEvent();
        // The responder list is fixed by now, so this recorder is absent from the second dispatch
        // and Calls holds just two rounds of first and second.
        Record(owner, "late");
        trigger.TriggerEvent();

        Assert.Equal(["first", "second", "first", "second"], Calls);
    }

    [Fact]
    public void A_failing_responder_stops_the_dispatch_and_its_error_reaches_the_caller()
    {
        var owner = Make("owner");
        var trigger = owner.AddComponent<ListenForEvent>();
        Record(owner, "before");
        owner.AddComponent<Failing>();
        Record(owner, "after");

        Assert.Throws<InvalidOperationException>(trigger.TriggerEvent);
        Assert.Equal(["before"], Calls);
    }

    [Fact]
    public void A_trigger_without_responders_does_nothing()
    {
        var trigger = Make("owner").AddComponent<ListenForEvent>();

        trigger.TriggerEvent();

        Assert.Empty(trigger.Responders);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void An_enable_trigger_fires_on_each_enable_or_the_first_only_and_its_context_ends_at_the_next_disable(bool onceOnly, int dispatches)
    {
        // Built inactive so that OnceOnly and the recorder are in place before the first enable.
        var owner = Make("owner", active: false);
        var trigger = owner.AddComponent<ListenForObjectEnabled>();
        trigger.OnceOnly = onceOnly;
        var recorder = Record(owner, "enabled");

        for (var i = 0; i < 3; i++)
        {
            owner.SetActive(true);
            Runner.Step();
            // With onceOnly the later passes read the one context from the first pass again. The
            // first disable already resolved it, so it is pending only at i == 0.
            var end = recorder.Contexts[^1].EndPromise()!;
            Assert.Equal(i == 0 || !onceOnly, end.IsPending());
            owner.SetActive(false);
            Assert.True(end.IsResolved());
        }

        Assert.Equal(dispatches, recorder.Contexts.Count);
        // Count goes up on each enable, even on the two that dispatch nothing under onceOnly.
        Assert.Equal(3, trigger.Count);
        Assert.Same(trigger, ((TessarynContainerComponentWrapper)recorder.Contexts[0]!).Component);
    }

    [Fact]
    public void A_switched_component_is_switched_back_when_the_context_ends_and_stays_switched_without_a_context()
    {
        var owner = Make("owner");
        var lamp = Make("lamp").AddComponent<Light>();
        var trigger = owner.AddComponent<ListenForObjectEnabled>();
        var switcher = owner.AddComponent<EnableComponentOnAction>();
        switcher.Component = lamp;
        switcher.ReversePolarity = true;
        switcher.RevertOnExit = true;

        // The step enables the trigger, which dispatches with a context. ReversePolarity turns
        // that into switching the lamp off, and disabling the trigger ends the context and
        // restores it.
        Runner.Step();
        Assert.False(lamp.Enabled);
        trigger.Enabled = false;
        Assert.True(lamp.Enabled);

        // A null context has no end to wait for, so the lamp stays off until the trigger's next
        // enable and disable. That disable turns it on, although it was already off when the
        // enable dispatched.
        switcher.DispatchEvent(null);
        Assert.False(lamp.Enabled);
        trigger.Enabled = true;
        trigger.Enabled = false;
        Assert.True(lamp.Enabled);
    }

    [Fact]
    public void A_switch_that_must_revert_fails_after_its_first_switch_on_a_context_without_an_end()
    {
        var owner = Make("owner");
        var lamp = Make("lamp").AddComponent<Light>();
        var post = Make("post");
        var switcher = owner.AddComponent<EnableComponentOnAction>();
        switcher.Component = lamp;
        switcher.Object = post;
        switcher.ReversePolarity = true;
        switcher.RevertOnExit = true;

        // This wrapper offers no end to revert on. The error comes after the lamp is switched and
        // before Object is reached, so the lamp is off and the post is still active.
        Assert.ThrowsAny<Exception>(() => switcher.DispatchEvent(new TessarynComponentWrapper(owner.Transform)));

        Assert.False(lamp.Enabled);
        Assert.True(post.ActiveSelf);
    }
}
