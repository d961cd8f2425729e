namespace Pellidor.Tweening;

/// <summary>When and how a tween runs: its seconds, delay, ease and loop.</summary>
internal readonly record struct TweenTiming(float Time, float Delay, EaseType Ease, LoopType Loop)
{
    /// <summary>The eased progress after <paramref name="elapsed"/> seconds, and whether a tween that does not loop has ended.</summary>
    public (float Eased, bool Ended) At(float elapsed)
    {
        if (Time <= 0f)
        {
            return (Tweening.Ease.Evaluate(Ease, 1f), Loop == LoopType.None);
        }

        var passes = elapsed / Time;
        switch (Loop)
        {
            case LoopType.Loop:
                return (Tweening.Ease.Evaluate(Ease, passes - MathF.Floor(passes)), false);
            case LoopType.PingPong:
                var leg = MathF.Floor(passes);
                var along = passes - leg;
                return (Tweening.Ease.Evaluate(Ease, leg % 2f == 0f ? along : 1f - along), false);
            default:
                var ended = passes >= 1f;
                return (Tweening.Ease.Evaluate(Ease, ended ? 1f : passes), ended);
        }
    }
}
