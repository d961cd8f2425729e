/// <summary>
/// How fast the songs of other requests fade out and the winning request's song fades in, in seconds;
/// 0 switches at once.
/// </summary>
public readonly record struct SoundtrackTransitionInfo(float FadeOutPreviousDuration, float FadeInCurrentDuration);
