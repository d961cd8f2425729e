/*
 * Checks when routines run, wait, resume and end. A test starts iterators on a Host behaviour,
 * steps the engine and compares the labels they added to the shared trace list. StartRoutine runs
 * the body up to its first yield before it returns, so a trace may hold entries before any step.
 * Expected positions rest on frames of 1/60 s and a physics step of 0.02 s.
 */
using System.Collections;

namespace Pellidor.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> trace = new();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_resumes_a_frame_later()
    {
        var host = Add<Host>("host");
        host.StartRoutine(Steps());
        Assert.Equal(["0"], trace);
        Runner.Step();
        Assert.Equal(["0", "1"], trace);
        // The first of the three steps adds "2" and ends the routine; the other two show that
        // nothing more runs.
        Runner.Step(3);
        Assert.Equal(["0", "1", "2"], trace);
        Assert.Equal(0, Runner.Engine.Routines.WaitingCount);

        IEnumerator Steps()
        {
            trace.Add("0");
            yield return null;
            trace.Add("1");
            yield return null;
            trace.Add("2");
        }
    }

    [Fact]
    public void Scaled_waits_stop_with_the_time_scale_and_real_waits_do_not()
    {
        var host = Add<Host>("host");
        host.StartRoutine(Wait(new WaitSeconds(0.5f), "scaled"));
        host.StartRoutine(Wait(new WaitRealSeconds(0.5f), "real"));
        Time.TimeScale = 0f;
        // One second at scale 0 is twice the real wait, while the scaled wait has not moved at
        // all.
        Runner.StepSeconds(1f);
        Assert.Equal(["real"], trace);

        Time.TimeScale = 1f;
        // 29 frames make about 0.483 s, just short of 0.5 s. Two more make about 0.517 s, so the
        // check does not depend on rounding at frame 30.
        Runner.Step(29);
        Assert.Equal(["real"], trace);
        Runner.Step(2);
        Assert.Equal(["real", "scaled"], trace);
    }

    [Fact]
    public void End_of_frame_and_physics_step_waits_resume_at_their_points_of_the_frame()
    {
        var host = Add<Host>("host");
        host.StartRoutine(Wait(WaitEndOfFrame.Instance, "end of frame"));
        host.StartRoutine(Wait(WaitPhysicsStep.Instance, "physics"));
        host.OnLate = () => trace.Add("late");
        Runner.Step();

        // The first 1/60 s frame holds no 0.02 s physics step; the second does, before its frame callbacks.
        Assert.Equal(["late", "end of frame"], trace);
        Runner.Step();
        Assert.Equal(["late", "end of frame", "physics", "late"], trace);
    }

    [Fact]
    public void Conditions_nested_routines_and_routine_handles_are_waited_for()
    {
        var host = Add<Host>("host");
        var open = false;
        // Started before Outer, which captures the handle and later yields it to wait for this
        // routine.
        var gate = host.StartRoutine(Gate());
        host.StartRoutine(Outer());
        // The nested routine also runs to its first yield at once, inside the StartRoutine call
        // for Outer.
        Assert.Equal(["inner start"], trace);

        Runner.Step(3);
        Assert.Equal(["inner start", "inner end", "outer after inner"], trace);

        open = true;
        // Gives the condition a frame to be seen as true, and the routine waiting on the handle
        // room to resume after it.
        Runner.Step(2);
        Assert.Equal(["inner start", "inner end", "outer after inner", "gate open", "outer after gate"], trace);
        Assert.True(gate.IsDone);

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            trace.Add("gate open");
        }

        IEnumerator Inner()
        {
            trace.Add("inner start");
            yield return null;
            yield return null;
            trace.Add("inner end");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            trace.Add("outer after inner");
            yield return gate;
            trace.Add("outer after gate");
        }
    }

    [Fact]
    public void An_exception_is_logged_and_ends_only_the_routine_that_threw()
    {
        Runner.AllowErrors = true;
        var host = Add<Host>("host");
        host.StartRoutine(Failing());
        host.StartRoutine(Counting());
        Runner.Step(3);
        // The failing routine started first and throws in the first step, yet Counting still
        // advances in that same step and the two after it: count 0 at the start, then 1 to 3.
        Assert.Equal(["failing 0", "count 0", "count 1", "count 2", "count 3"], trace);
        Assert.True(Runner.Logged(LogLevel.Exception, "boom"));

        IEnumerator Failing()
        {
            trace.Add("failing 0");
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Routines_end_with_their_object_and_stop_on_request()
    {
        var host = Add<Host>("host");
        var stopped = host.StartRoutine(Counting());
        host.StopRoutine(stopped);
        Assert.True(stopped.IsDone);

        host.StartRoutine(Counting());
        Runner.Step();
        host.GameObject.SetActive(false);
        Runner.Step(3);
        // The first "count 0" belongs to the stopped routine. The second routine adds 0 and 1, and
        // the three steps after deactivation add nothing.
        Assert.Equal(["count 0", "count 0", "count 1"], trace);

        Runner.AllowErrors = true;
        var refused = host.StartRoutine(Counting());
        // Starting on an inactive object logs an error and still returns a handle, one that is
        // already done, instead of null.
        Assert.True(refused.IsDone);
        Assert.True(Runner.Logged(LogLevel.Error, "inactive"));
    }

    [Fact]
    public void Invoke_and_invoke_repeating_use_scaled_time()
    {
        var host = Add<Host>("host");
        var calls = 0;
        host.Invoke(() => trace.Add("once"), 0.1f);
        var repeating = host.InvokeRepeating(() => calls++, 0f, 0.05f);
        Runner.StepSeconds(0.2f);
        host.StopRoutine(repeating);
        Assert.Equal(["once"], trace);
        // Calls fall due at 0, 0.05, 0.1, 0.15 and 0.2 s. The last lies on the edge of the 0.2 s
        // run, so four or five are accepted.
        Assert.InRange(calls, 4, 5);
    }

    private IEnumerator Wait(object instruction, string label)
    {
        yield return instruction;
        trace.Add(label);
    }

    /// <summary>
    /// Has no end of its own: it stops when its handle is stopped or its object goes inactive. The
    /// number shows how often it has been resumed.
    /// </summary>
    private IEnumerator Counting()
    {
        for (var i = 0; ; i++)
        {
            trace.Add($"count {i}");
            yield return null;
        }
    }

    private sealed class Host : Behaviour
    {
        public Action? OnLate;

        protected override void LateUpdate() => OnLate?.Invoke();
    }
}
