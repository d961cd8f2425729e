/*
 * Checks the time-out routine of a promise by running it on a headless runner whose frames last
 * 0.1 s. A test hands d.Timeout(...) to the host behaviour, steps the runner, and then reads the
 * state of both the routine and the promise. The last test drives the enumerator by hand instead.
 */
using System.Collections;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Promise;

public sealed class TimeoutTests : IDisposable
{
    private readonly HeadlessRunner runner = new(frameSeconds: 0.1f);
    private readonly Behaviour host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runner already exists when the
    /// host object is created.
    /// </summary>
    public TimeoutTests() => host = new GameObject("host").AddComponent<RoutineHost>();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_zero_time_out_rejects_at_the_first_step_without_waiting_a_frame()
    {
        var d = new Deferred();
        var routine = host.StartRoutine(d.Timeout(0f));
        Assert.True(routine.IsDone);
        Assert.True(d.IsRejected());
        Assert.Equal("timed out", d.Error!.Message);
        Assert.Equal(typeof(Exception), d.Error.GetType());
    }

    [Fact]
    public void A_promise_settled_in_time_is_left_alone_and_the_routine_ends()
    {
        var d = new Deferred();
        var routine = host.StartRoutine(d.Timeout(5f));
        runner.StepSeconds(2f);
        Assert.False(routine.IsDone);

        d.Resolve();
        runner.Step();
        Assert.True(routine.IsDone);
        // The 2 s before and 5 s after the resolve pass the 5 s limit, so a late rejection would
        // show here.
        runner.StepSeconds(5f);
        Assert.True(d.IsResolved());
    }

    [Fact]
    public void The_time_out_runs_on_real_time_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        var d = new Deferred();
        host.StartRoutine(d.Timeout(1f));

        // Nine frames of 0.1 s stay under the 1 s limit. The two further frames reach 1.1 s, so
        // the result does not hang on rounding at exactly 1 s.
        runner.StepSeconds(0.9f);
        Assert.True(d.IsPending());
        runner.Step(2);
        Assert.Equal("timed out", d.Error?.Message);
    }

    [Fact]
    public void The_routine_cannot_be_reset_and_disposing_it_ends_it()
    {
        var d = new Deferred();
        var routine = d.Timeout(0f);
        Assert.Equal("Operation is not supported.", Assert.Throws<NotSupportedException>(routine.Reset).Message);
        Assert.True(d.IsPending(), "nothing happens before the routine is started");

        ((IDisposable)routine).Dispose();
        // With a limit of zero the first MoveNext would reject the promise, so a promise still
        // pending shows that the disposed routine ran none of its body.
        Assert.False(routine.MoveNext());
        Assert.True(d.IsPending());
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
