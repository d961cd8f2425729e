/*
 * Counts seconds since its own construction from Stopwatch ticks, unaffected by wall-clock
 * changes.
 */
using System.Diagnostics;

namespace Pellidor.Engine;

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
