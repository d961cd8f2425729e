/*
 * Checks how the time dilation manager turns competing requests into the engine's time scale and
 * physics step. A test asks the manager for a lens, gives it a config through Request, and steps
 * the runner so that the manager can write to Time. Finishing a lens withdraws its request. Most
 * tests use a smooth time of zero, so that one frame reaches the target and exact values can be
 * compared.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.TimeDilation;

public sealed class TimeDilationManagerTests : FrameworkTest
{
    private readonly TimeDilationManager manager;

    public TimeDilationManagerTests()
    {
        manager = new GameObject("time").AddComponent<TimeDilationManager>();
        Runner.Step();
    }

    [Fact]
    public void The_highest_priority_request_decides_until_it_is_finished_and_without_requests_time_runs_normally()
    {
        // The two speed limits differ only to show whose config is in force: 200 belongs to the
        // high request and 100 to the low one.
        var low = Request(timeScale: 0.5f, priority: 1f, smoothTime: 0f, maxVelocity: 100f);
        var high = Request(timeScale: 0.2f, priority: 5f, smoothTime: 0f, maxVelocity: 200f);
        Runner.Step();
        Assert.Equal(0.2f, Time.TimeScale, 1E-5f);
        Assert.Equal(200f, manager.Dilation.MaxSpeed);

        high.Finish();
        // The target changes as soon as the lens is finished, while Time.TimeScale follows at the
        // next step.
        Assert.Equal(0.5f, manager.CurrentTargetTimeScale);
        Runner.Step();
        Assert.Equal(0.5f, Time.TimeScale, 1E-5f);
        Assert.Equal(100f, manager.Dilation.MaxSpeed);

        low.Finish();
        Runner.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The step is 0.02 times the scale: at 0.5 it is 0.01 game seconds, which again take 0.02 real
    /// seconds, so fifty steps fit in one. The longest frame stays at 4 x 0.02 = 0.08 in all three
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.5f, 0.01f)]
    [InlineData(2f, 0.04f)]
    public void Physics_keeps_fifty_steps_per_real_second_and_a_frame_counts_at_most_four_steps(float timeScale, float fixedStep)
    {
        Request(timeScale, priority: 0f, smoothTime: 0f, maxVelocity: 0f);

        Runner.Step();

        Assert.Equal(timeScale, Time.TimeScale, 1E-5f);
        Assert.Equal(fixedStep, Time.FixedDeltaTime, 1E-6f);
        Assert.Equal(0.08f, Time.MaximumDeltaTime, 1E-6f);
    }

    [Fact]
    public void A_request_without_config_stops_time_and_no_physics_step_runs_until_it_is_finished()
    {
        var steps = new GameObject("counter").AddComponent<StepCounter>();
        // Priority -1 puts this request below the default priority of 0, so the override without
        // config wins.
        Request(timeScale: 0.5f, priority: -1f, smoothTime: 0f, maxVelocity: 0f);
        Runner.Step();
        var stopped = manager.RequestOverride();
        Assert.Equal(0f, manager.CurrentConfig.TimeScale);
        Assert.Equal(0f, manager.CurrentConfig.Priority);

        // One frame lets the stop take effect before the count is taken as the baseline.
        Runner.Step();
        var counted = steps.Count;
        Runner.Step(30);

        Assert.Equal(0f, Time.TimeScale);
        // At scale zero the step keeps the 0.01 it had at scale 0.5 instead of shrinking to zero.
        Assert.Equal(0.01f, Time.FixedDeltaTime, 1E-6f);
        Assert.Equal(counted, steps.Count);

        stopped.Finish();
        Runner.Step(30);
        Assert.True(steps.Count > counted);
    }

    /// <summary>
    /// The first row reaches a negative target directly. The second starts at -3 and is smoothed
    /// towards 1, so it is still below zero after one frame. NaN means that no jump is made.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, float.NaN)]
    [InlineData(1f, 1f, -3f)]
    public void A_damped_value_below_zero_stops_time_instead_of_reversing_it(float timeScale, float smoothTime, float jumpTo)
    {
        Request(timeScale, priority: 0f, smoothTime, maxVelocity: 0f);
        if (!float.IsNaN(jumpTo))
        {
            manager.JumpTo(jumpTo);
        }

        Runner.Step();

        // The damped value itself stays negative; only what is written to Time.TimeScale stops at
        // zero.
        Assert.True(manager.Dilation.Current < 0f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.DoesNotContain(Runner.Logs, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_smoothed_request_is_followed_over_real_time_even_as_the_game_slows_down()
    {
        Request(timeScale: 0f, priority: 0f, smoothTime: 0.2f, maxVelocity: 0f);

        Runner.Step();
        Assert.InRange(Time.TimeScale, 0.01f, 0.99f);
        // Two seconds are ten times the smooth time. If the smoothing ran on scaled time, it would
        // slow itself down as the scale neared zero and might not get there.
        Runner.StepSeconds(2f);

        Assert.True(Time.TimeScale < 0.001f, $"still at {Time.TimeScale}");
    }

    /// <summary>
    /// Replaces the config of a fresh override and returns its lens, which the caller needs in
    /// order to finish the request.
    /// </summary>
    private TimeDilationLens Request(float timeScale, float priority, float smoothTime, float maxVelocity)
    {
        var lens = manager.RequestOverride();
        lens.Config = new TimeDilationConfig { TimeScale = timeScale, Priority = priority, SmoothTime = smoothTime, MaxVelocity = maxVelocity };
        return lens;
    }

    private sealed class StepCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void FixedUpdate() => Count++;
    }
}
