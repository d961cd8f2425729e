using System.Runtime.InteropServices;

namespace Pellidor.Desktop.Turns;

/// <summary>
/// The CPU time of the calling thread (Linux), which the machine's load does not inflate the way it does
/// wall-clock time; the computer's aims are stated in CPU time.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    /// <summary>CPU time used by this thread so far, in nanoseconds; 0 where the clock is not available.</summary>
    public static long Nanoseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var time) != 0)
        {
            return 0;
        }

        return (time.Seconds * 1_000_000_000L) + time.Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
