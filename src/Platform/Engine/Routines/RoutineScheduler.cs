/*
 * Runs iterators in steps, each step ending at a yield whose value decides what the routine waits
 * for. Advance takes one step and files the routine in the list of a frame phase, under a nested
 * child, or with another routine's waiters. The phase methods empty their list and advance what is
 * due. Finish ends a routine once and, unless told otherwise, advances whatever waited on it, so
 * one call can run several routines in turn.
 */
using System.Collections;

namespace Pellidor.Engine;

/// <summary>Advances routines at their points of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine engine;
    /// <summary>
    /// Each list has a spare that it trades places with when its phase runs, so a routine that
    /// waits again during the pass joins the other list and is not met twice.
    /// </summary>
    private List<Routine> frameWaiters = new();
    private List<Routine> frameWaitersSpare = new();
    private List<Routine> endOfFrameWaiters = new();
    private List<Routine> endOfFrameSpare = new();
    private List<Routine> physicsWaiters = new();
    private List<Routine> physicsSpare = new();

    public RoutineScheduler(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// A stopped routine stays in its list, and in this count, until its phase next runs and drops
    /// it.
    /// </summary>
    public int WaitingCount => frameWaiters.Count + endOfFrameWaiters.Count + physicsWaiters.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, null);
        // Tracking comes before the first step, because the body may run to its end inside
        // Advance, and Finish then tells the owner to forget it.
        owner.TrackRoutine(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        // The child is detached and stopped silently first; resuming its parent here would advance
        // the very routine being stopped.
        if (routine.Child is { } child)
        {
            routine.Child = null;
            StopWithoutResume(child);
        }

        Finish(routine, resumeWaiters: true);
    }

    /// <summary>Resumes routines waiting for a frame, for time or for a condition; runs after the per-frame callbacks.</summary>
    public void RunFramePhase()
    {
        if (frameWaiters.Count == 0)
        {
            return;
        }

        var current = frameWaiters;
        frameWaiters = frameWaitersSpare;
        frameWaitersSpare = current;
        var time = engine.Time;
        for (var i = 0; i < current.Count; i++)
        {
            var routine = current[i];
            if (routine.IsDone)
            {
                continue;
            }

            if (IsDue(routine, time))
            {
                routine.Wait = RoutineWait.None;
                Advance(routine);
            }
            else
            {
                frameWaiters.Add(routine);
            }
        }

        current.Clear();
    }

    public void RunEndOfFramePhase() => RunAll(ref endOfFrameWaiters, ref endOfFrameSpare);

    public void RunPhysicsPhase() => RunAll(ref physicsWaiters, ref physicsSpare);

    private void RunAll(ref List<Routine> waiters, ref List<Routine> spare)
    {
        if (waiters.Count == 0)
        {
            return;
        }

        var current = waiters;
        waiters = spare;
        spare = current;
        foreach (var routine in current)
        {
            if (!routine.IsDone)
            {
                routine.Wait = RoutineWait.None;
                Advance(routine);
            }
        }

        current.Clear();
    }

    private bool IsDue(Routine routine, TimeState time)
    {
        // Holds even when the time or condition is already met: a routine that yields in frame 10
        // gets ResumeFrame 11. Waiting 0.5 seconds from scaled time 4 then ends at the first pass
        // from frame 11 on where scaled time is at least 4.5.
        if (time.FrameCount < routine.ResumeFrame)
        {
            return false;
        }

        return routine.Wait switch
        {
            RoutineWait.ScaledSeconds => time.ScaledTime >= routine.ResumeTime,
            RoutineWait.RealSeconds => time.RealTimeSinceStartup >= routine.ResumeTime,
            RoutineWait.Condition => !SafeKeepWaiting(routine),
            _ => true,
        };
    }

    private bool SafeKeepWaiting(Routine routine)
    {
        try
        {
            return routine.Condition!.KeepWaiting;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Checking what routine {routine} waits for", routine.Owner);
            Finish(routine, resumeWaiters: true);
            // True makes IsDue answer false, so the routine just finished is not advanced.
            // RunFramePhase lists it once more and skips it as done on the next pass.
            return true;
        }
    }

    /// <summary>Runs the routine up to its next wait, or to its end.</summary>
    private void Advance(Routine routine)
    {
        bool moved;
        try
        {
            moved = routine.Body.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Running routine {routine}", routine.Owner);
            // A failed routine ends like a finished one, so a parent or waiter carries on instead
            // of hanging.
            Finish(routine, resumeWaiters: true);
            return;
        }

        if (routine.IsDone)
        {
            // The body stopped its own routine (or its owner went away) while running.
            return;
        }

        if (!moved)
        {
            Finish(routine, resumeWaiters: true);
            return;
        }

        var time = engine.Time;
        var nextFrame = time.FrameCount + 1;
        switch (routine.Body.Current)
        {
            case null:
                WaitFrame(routine, RoutineWait.NextFrame, nextFrame);
                break;
            case WaitSeconds seconds:
                routine.ResumeTime = time.ScaledTime + seconds.Seconds;
                WaitFrame(routine, RoutineWait.ScaledSeconds, nextFrame);
                break;
            case WaitRealSeconds real:
                routine.ResumeTime = time.RealTimeSinceStartup + real.Seconds;
                WaitFrame(routine, RoutineWait.RealSeconds, nextFrame);
                break;
            case WaitEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                endOfFrameWaiters.Add(routine);
                break;
            case WaitPhysicsStep:
                routine.Wait = RoutineWait.PhysicsStep;
                physicsWaiters.Add(routine);
                break;
            // Tested before IEnumerator, so an object that is both is polled as a condition, not
            // run as a nested routine.
            case IWaitCondition condition:
                routine.Condition = condition;
                WaitFrame(routine, RoutineWait.Condition, nextFrame);
                break;
            case IEnumerator nested:
                var child = new Routine(routine.Owner, nested, routine);
                // Child and Wait are set before the child runs, because it may finish at once;
                // Finish then recognises it by parent.Child and advances this routine within the
                // same call.
                routine.Child = child;
                routine.Wait = RoutineWait.Routine;
                Advance(child);
                break;
            case Routine other when other != routine:
                // A finished routine has already served its waiters, so joining them now would
                // wait forever; one frame is waited instead.
                if (other.IsDone)
                {
                    WaitFrame(routine, RoutineWait.NextFrame, nextFrame);
                }
                else
                {
                    routine.Wait = RoutineWait.Routine;
                    (other.Waiters ??= new List<Routine>(1)).Add(routine);
                }

                break;
            // Unknown values wait one frame, as does a routine that yields itself, which could
            // otherwise never resume.
            default:
                WaitFrame(routine, RoutineWait.NextFrame, nextFrame);
                break;
        }
    }

    private void WaitFrame(Routine routine, RoutineWait wait, int resumeFrame)
    {
        routine.Wait = wait;
        routine.ResumeFrame = resumeFrame;
        frameWaiters.Add(routine);
    }

    private void Finish(Routine routine, bool resumeWaiters)
    {
        if (routine.IsDone)
        {
            return;
        }

        // Set before anything is resumed, so that code run below which stops this routine again
        // returns early.
        routine.IsDone = true;
        routine.Wait = RoutineWait.None;
        routine.Condition = null;
        // Start tracks only routines without a parent; nested ones are reached through Child.
        if (routine.Parent is null)
        {
            routine.Owner.ForgetRoutine(routine);
        }

        if (!resumeWaiters)
        {
            return;
        }

        if (routine.Parent is { IsDone: false } parent && parent.Child == routine)
        {
            parent.Child = null;
            parent.Wait = RoutineWait.None;
            Advance(parent);
        }

        if (routine.Waiters is { } waiters)
        {
            routine.Waiters = null;
            foreach (var waiter in waiters)
            {
                // A waiter may have been stopped since it joined, or by one resumed earlier in
                // this loop.
                if (!waiter.IsDone && waiter.Wait == RoutineWait.Routine)
                {
                    waiter.Wait = RoutineWait.None;
                    Advance(waiter);
                }
            }
        }
    }

    private void StopWithoutResume(Routine routine)
    {
        // Works from the innermost child outwards, clearing each link on the way.
        if (routine.Child is { } child)
        {
            routine.Child = null;
            StopWithoutResume(child);
        }

        Finish(routine, resumeWaiters: false);
    }

    /// <summary>Stops every routine of an owner without resuming anything that waits on them from elsewhere.</summary>
    public void StopAll(List<Routine> routines)
    {
        // Walks a copy, because Finish calls back into the owner's ForgetRoutine during the loop.
        foreach (var routine in routines.ToArray())
        {
            StopWithoutResume(routine);
        }

        routines.Clear();
    }
}
