/*
 * Checks three per-frame tools: the frame rate tracker, the frame rate tank and the screenshot
 * key. Each test makes its own headless runner and swaps in the part its tool depends on, which is
 * the frame length, the clock or the render backend. The expected numbers therefore follow from
 * the test's own values and not from the speed of the machine.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Presentation.DisplayUtilities;

public sealed class FrameToolTests
{
    [Fact]
    public void The_tracker_keeps_the_target_rate_until_its_half_second_window_closes()
    {
        using var runner = new HeadlessRunner(frameSeconds: 0.125f);
        Application.TargetFrameRate = 30;
        var tracker = new GameObject("meter").AddComponent<PerformanceTracker>();

        var readings = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            runner.Step();
            readings.Add(tracker.AverageFPS);
        }

        // At 0.125 a frame, the half-second window closes on the fourth step: 4 frames / 0.5 s =
        // 8. Until then the target rate of 30 is reported. 0.125 is exact in binary, so the sum
        // reaches 0.5 without rounding.
        Assert.Equal([30f, 30f, 30f, 8f, 8f], readings);
    }

    [Fact]
    public void The_frame_rate_tank_syncs_to_every_second_refresh_and_stalls_no_longer_than_its_offset()
    {
        var clock = new TickingClock();
        using var runner = new HeadlessRunner(configure: options => options.Clock = clock);
        new GameObject("tank").AddComponent<TankFrameRate>().Offset = 0.01f;

        runner.Step();

        Assert.Equal(2, QualitySettings.VSyncCount);
        // Time moves only when the clock is read, 0.0001 a read, so an offset of 0.01 is about 100
        // reads. The bound leaves room for about ten more, including the one made here.
        Assert.InRange(clock.Now, 0, 0.011);
    }

    /// <summary>
    /// With 1 and 2 taken the next number is 3; with only 2 taken the gap at 1 is filled; an empty
    /// folder starts at 1.
    /// </summary>
    [DevelopmentBuildTheory]
    [InlineData(new[] { 1, 2 }, 3)]
    [InlineData(new[] { 2 }, 1)]
    [InlineData(new int[0], 1)]
    public void The_screenshot_key_saves_to_the_first_free_number_in_the_screenshots_folder(int[] existing, int expected)
    {
        var window = new FakeWindow();
        using var runner = new HeadlessRunner(configure: options => options.WithBackend<IRenderBackend>(window));
        var folder = Path.Combine(runner.DataFolder, ScreenshotTool.FolderName);
        Directory.CreateDirectory(folder);
        foreach (var n in existing)
        {
            File.WriteAllBytes(Path.Combine(folder, $"Screenshot_{n}.png"), []);
        }

        new GameObject("camera man").AddComponent<ScreenshotTool>();
        runner.Step();
        // Nothing is captured without the key, so the single capture below comes from the tap.
        Assert.Empty(window.Captures);

        runner.TapKey(KeyCode.K);

        var path = Assert.Single(window.Captures);
        Assert.Equal(Path.Combine(folder, $"Screenshot_{expected}.png"), Path.GetFullPath(path));
        Assert.True(runner.Logged(LogLevel.Info, $"Saving screenshot to {runner.DataFolder}/screenshots/Screenshot_{expected}.png ..."));
    }

    /// <summary>A clock that moves on a little each time it is read, as a real one does while code runs.</summary>
    private sealed class TickingClock : IClock
    {
        private double now;

        /// <summary>
        /// The read itself advances the time, so a loop that polls until time has passed comes to
        /// an end; on a fixed clock it would spin forever.
        /// </summary>
        public double Now => now += 0.0001;
    }
}
