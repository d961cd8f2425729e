using System.Collections;

namespace Pellidor.Engine;

public abstract partial class Behaviour
{
    private List<Routine>? routines;

    /// <summary>
    /// Starts a routine: it runs at once up to its first wait. Routines end with their owner's
    /// destruction or when its object becomes inactive. An exception ends only the routine that threw.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Cannot start a routine on '{Name}': the object is inactive or destroyed.", this);
            return new Routine(this, body, null) { IsDone = true };
        }

        return Engine.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this && !routine.IsDone)
        {
            Engine.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines()
    {
        if (routines is { Count: > 0 } && IsAttached)
        {
            Engine.Routines.StopAll(routines);
        }
    }

    /// <summary>Calls an action after a delay in scaled seconds.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(InvokeLater(action, delaySeconds));

    /// <summary>Calls an action after a delay, then again every period (scaled seconds), until stopped.</summary>
    public Routine InvokeRepeating(Action action, float delaySeconds, float periodSeconds) =>
        StartRoutine(InvokeRepeatedly(action, delaySeconds, periodSeconds));

    internal int RunningRoutineCount => routines?.Count ?? 0;

    internal void TrackRoutine(Routine routine) => (routines ??= new List<Routine>(2)).Add(routine);

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    private static IEnumerator InvokeLater(Action action, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            yield return new WaitSeconds(delaySeconds);
        }
        else
        {
            yield return null;
        }

        action();
    }

    private static IEnumerator InvokeRepeatedly(Action action, float delaySeconds, float periodSeconds)
    {
        yield return delaySeconds > 0f ? new WaitSeconds(delaySeconds) : null;
        var period = new WaitSeconds(MathF.Max(periodSeconds, 0f));
        while (true)
        {
            action();
            yield return periodSeconds > 0f ? period : null;
        }
    }
}
