using System.Collections;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util.Promise;

/// <summary>
/// Checks once a frame, on real time so that a paused game still times out, whether a promise is
/// still pending after its time-out, and rejects it then with the error it was given. It ends as soon as the promise settles.
/// </summary>
internal sealed class TimeoutRoutine : IEnumerator, IDisposable
{
    private readonly Deferred d;
    private readonly float timeout;
    private readonly Func<Exception> error;
    private float startTime;
    private bool started;
    private bool ended;

    public TimeoutRoutine(Deferred d, float timeout, Func<Exception> error)
    {
        this.d = d;
        this.timeout = timeout;
        this.error = error;
    }

    /// <summary>Always null: the routine waits one frame between checks.</summary>
    public object? Current => null;

    public bool MoveNext()
    {
        if (ended)
        {
            return false;
        }

        if (!started)
        {
            started = true;
            startTime = Time.RealTimeSinceStartup;
        }

        if (d.IsPending() && Time.RealTimeSinceStartup - startTime < timeout)
        {
            return true;
        }

        ended = true;
        if (d.IsPending())
        {
            d.Reject(error());
        }

        return false;
    }

    public void Reset() => throw new NotSupportedException("Operation is not supported.");

    public void Dispose() => ended = true;
}
