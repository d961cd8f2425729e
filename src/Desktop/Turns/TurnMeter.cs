using Pellidor.Engine;

namespace Pellidor.Desktop.Turns;

/// <summary>
/// What one computer turn (or round) cost the thread that runs the game: its CPU time, the part spent at the
/// pathfinder's safe point (where the computer plans), its longest frame, and the bytes it allocated.
/// </summary>
internal readonly record struct TurnFigures(double CpuMs, double PlanningMs, double LongestFrameMs, long Bytes, int Frames);

/// <summary>
/// Measures a run of frames as <see cref="TurnFigures"/>: each frame's thread CPU, and the CPU of the
/// pathfinder's safe point, read by two engine systems that run just before and just after it.
/// </summary>
internal sealed class TurnMeter
{
    private long cpu;
    private long longest;
    private long bytes;
    private long planningAtStart;
    private int frames;

    /// <summary>Puts the two safe-point systems into the running engine.</summary>
    public static void Install(GameEngine engine)
    {
        engine.GetSystem<BeforeSafePoint>();
        engine.GetSystem<AfterSafePoint>();
    }

    public int Frames => frames;

    public void Begin()
    {
        cpu = 0;
        longest = 0;
        frames = 0;
        planningAtStart = AfterSafePoint.Total;
        bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Frame(HeadlessRunner runner)
    {
        var before = ThreadCpu.Nanoseconds();
        runner.Step();
        var frame = ThreadCpu.Nanoseconds() - before;
        cpu += frame;
        longest = Math.Max(longest, frame);
        frames++;
    }

    public TurnFigures End() =>
        new(cpu / 1E6, (AfterSafePoint.Total - planningAtStart) / 1E6, longest / 1E6, GC.GetAllocatedBytesForCurrentThread() - bytes, frames);

    /// <summary>Runs just before the pathfinder's safe point (the navigation system runs at order 40).</summary>
    private sealed class BeforeSafePoint : EngineSystem
    {
        public static long Mark;

        public override int Order => 39;

        protected internal override void AfterUpdate() => Mark = ThreadCpu.Nanoseconds();
    }

    private sealed class AfterSafePoint : EngineSystem
    {
        public static long Total;

        public override int Order => 41;

        protected internal override void AfterUpdate() => Total += ThreadCpu.Nanoseconds() - BeforeSafePoint.Mark;
    }
}
