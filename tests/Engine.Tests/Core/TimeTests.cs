/*
 * Checks how frame time turns into scaled time and physics steps, including scale 0, step length 0
 * and overlong frames.
 */
namespace Pellidor.Engine.Tests.Core;

public class TimeTests : EngineTest
{
    [Fact]
    public void Physics_steps_follow_scaled_time_and_stop_at_a_zero_scale_or_step()
    {
        var counter = Add<StepCounter>("counter");
        Runner.StepSeconds(1f);
        // One second holds 50 steps of 0.02 s, or 25 at half scale. The margin of one allows for
        // rounding as frame times add up.
        Assert.InRange(counter.Steps, 49, 51);

        counter.Steps = 0;
        Time.TimeScale = 0.5f;
        Runner.StepSeconds(1f);
        Assert.InRange(counter.Steps, 24, 26);

        counter.Steps = 0;
        Time.TimeScale = 0f;
        Runner.StepSeconds(1f);
        // Restored so that the zero step length alone accounts for the missing steps in the second
        // run.
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 0f;
        Runner.StepSeconds(1f);
        Assert.Equal(0, counter.Steps);
        Assert.True(counter.SawFixedStepAsDelta);
    }

    [Fact]
    public void A_long_frame_counts_only_up_to_the_longest_step()
    {
        Time.MaximumDeltaTime = 0.08f;
        Runner.FrameSeconds = 1f;
        Runner.Step();
        Assert.Equal(1f, Time.UnscaledDeltaTime, 4);
        // The cap applies to DeltaTime; unscaled and real time still count the full second.
        Assert.Equal(0.08f, Time.DeltaTime, 4);
        Assert.Equal(1, Time.FrameCount);
        Assert.Equal(1f, Time.RealTimeSinceStartup, 4);

        Runner.Engine.Time.TimeScale = -1f;
        // A negative scale is ignored and the previous value stays.
        Assert.Equal(1f, Time.TimeScale);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public bool SawFixedStepAsDelta = true;

        protected override void FixedUpdate()
        {
            Steps++;
            // Once false it stays false, so one step that saw another DeltaTime fails the test at
            // the end.
            SawFixedStepAsDelta &= Time.DeltaTime == Time.FixedDeltaTime;
        }
    }
}
