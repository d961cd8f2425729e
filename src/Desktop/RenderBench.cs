/*
 * Loads one scene, runs it unmeasured for a while, then times each further engine frame and prints
 * the spread of the results. Program hands over a window and an engine with content registered but
 * no scene loaded, so the load happens here. The result becomes the process's exit code: 0, or 1
 * when a requested screenshot was not written.
 */
using System.Diagnostics;
using System.Globalization;
using Pellidor.Content.Scenes.Showcases.RenderBench;
using Pellidor.Engine;
using Pellidor.Engine.Raylib;

namespace Pellidor.Desktop;

/// <summary>Times frames of the drawing benchmark scene (or another scene), uncapped, and prints their percentiles.</summary>
internal static class RenderBench
{
    private const int WarmUpFrames = 60;

    public static int Run(RaylibWindow window, GameEngine engine, int frames, string? screenshot, string? scene)
    {
        window.SetTargetFrameRate(0);
        SceneManager.LoadScene(scene ?? RenderBenchScene.Name);
        for (var i = 0; i < WarmUpFrames && !window.ShouldClose; i++)
        {
            engine.RunFrame();
        }

        // The window's count keeps running, so this baseline leaves buffers made during loading
        // and warm-up out of the printed difference.
        var allocationsBefore = window.MeshBufferAllocations;
        var milliseconds = new double[frames];
        var submit = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames && !window.ShouldClose; i++)
        {
            // The capture applies to the next frame, so it must be requested before the last
            // RunFrame.
            if (i == frames - 1 && screenshot is not null)
            {
                window.CaptureNextFrame(screenshot);
            }

            clock.Restart();
            engine.RunFrame();
            milliseconds[i] = clock.Elapsed.TotalMilliseconds;
            submit[i] = window.LastSubmitMilliseconds;
        }

        // Percentile and the maximum at [^1] need ascending order; from here an index is a rank,
        // no longer a frame number.
        Array.Sort(milliseconds);
        Array.Sort(submit);
        var mean = milliseconds.Average();
        var what = scene is null
            ? $"{RenderBenchScene.MeshCount} meshes, {RenderBenchScene.SpriteCount} sprites, {RenderBenchScene.ParticleSystemCount} particle systems"
            : $"the scene {scene}";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {what} at {window.ScreenWidth}x{window.ScreenHeight}, {frames} frames"));
        // With 200 frames, p50 takes rank 100, which is index 99. The fps figure comes from the
        // mean: 4 ms gives 250.0.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"frame ms: p50 {Percentile(milliseconds, 50):0.00}  p90 {Percentile(milliseconds, 90):0.00}  p95 {Percentile(milliseconds, 95):0.00}  p99 {Percentile(milliseconds, 99):0.00}  max {milliseconds[^1]:0.00}  mean {mean:0.00} ({1000.0 / mean:0.0} fps)"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"draw submission ms (ours and the driver's, before the swap): p50 {Percentile(submit, 50):0.00}  p95 {Percentile(submit, 95):0.00}  mean {submit.Average():0.00}"));
        Console.WriteLine($"vertex buffers made while timing: {window.MeshBufferAllocations - allocationsBefore}");
        if (screenshot is not null && !window.CaptureWritten)
        {
            Console.Error.WriteLine($"The screenshot '{screenshot}' could not be written.");
            return 1;
        }

        return 0;
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, int percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
