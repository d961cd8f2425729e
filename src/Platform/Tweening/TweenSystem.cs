/*
 * Owns the list of started tweens and advances them once per frame. Tween adds handles here;
 * stopping only marks a handle, and AfterUpdate drops marked ones at the end of its pass. Each
 * tween waits out its delay, begins its track once, then applies eased values until its timing
 * reports the end, when its completion runs.
 */
using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>Moves every running tween on by the scaled frame time, after the per-frame callbacks.</summary>
internal sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenHandle> tweens = new();
    /// <summary>
    /// Reused snapshot buffer, empty between passes, which avoids a new list every frame.
    /// </summary>
    private readonly List<TweenHandle> pass = new();

    public override int Order => 50;

    public void Add(TweenHandle tween)
    {
        if (tween.Track.Channel != TweenChannel.Value)
        {
            // The older tween stops at once, even if the new one still has a delay to wait out.
            foreach (var other in tweens)
            {
                if (other.Target == tween.Target && other.Track.Channel == tween.Track.Channel)
                {
                    other.Stop();
                }
            }
        }

        tweens.Add(tween);
    }

    public void StopAll(GameObject target)
    {
        foreach (var tween in tweens)
        {
            if (tween.Target == target)
            {
                tween.Stop();
            }
        }
    }

    public int CountRunning(GameObject target) => tweens.Count(t => t.IsRunning && t.Target == target);

    protected override void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        var frame = Time.FrameCount;

        // Completions may start and stop tweens; this frame's pass runs over the ones there were.
        pass.AddRange(tweens);
        foreach (var tween in pass)
        {
            // A completion earlier in this pass may have stopped this tween or destroyed its
            // object.
            if (!tween.IsRunning || !EngineObject.IsAlive(tween.Target))
            {
                tween.Stop();
                continue;
            }

            // While the object is inactive neither the delay nor the elapsed time moves on.
            if (frame > tween.StartFrame && tween.Target.ActiveInHierarchy)
            {
                Advance(tween, deltaTime);
            }
        }

        pass.Clear();
        tweens.RemoveAll(t => !t.IsRunning);
    }

    private static void Advance(TweenHandle tween, float deltaTime)
    {
        var transform = tween.Target.Transform;
        if (!tween.Begun)
        {
            tween.DelayLeft -= deltaTime;
            if (tween.DelayLeft > 0f)
            {
                return;
            }

            tween.Begun = true;
            // Carries the time beyond the delay into the motion: 0.01 s left and a 0.016 s frame
            // give 0.006 s elapsed.
            tween.Elapsed = -tween.DelayLeft;
            if (!Guard(tween, () => tween.Track.Begin(transform)))
            {
                return;
            }
        }
        else
        {
            tween.Elapsed += deltaTime;
        }

        var (eased, ended) = tween.Timing.At(tween.Elapsed);
        if (!Guard(tween, () => tween.Track.Apply(transform, eased)) || !ended)
        {
            return;
        }

        // Stopping first means the completion already sees this tween as finished, and
        // CountRunning leaves it out.
        tween.Stop();
        tween.Completion.Run(tween.Target);
    }

    /// <summary>
    /// Runs track code, which for value tweens calls the user's update action; an exception ends
    /// only this tween, without its completion.
    /// </summary>
    private static bool Guard(TweenHandle tween, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Running a tween of '{tween.Target.Name}'; it was stopped", tween.Target);
            tween.Stop();
            return false;
        }
    }
}
