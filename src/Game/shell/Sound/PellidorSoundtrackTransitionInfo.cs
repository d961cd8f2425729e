/// <summary>The transition as playlists and scene components carry it.</summary>
[Serializable]
public struct PellidorSoundtrackTransitionInfo
{
    /// <summary>
    /// Real seconds in which other requests' songs fall from full volume to silence while this one
    /// wins; zero or less cuts them in one update.
    /// </summary>
    public float FadeOutPreviousDuration;

    public float FadeInCurrentDuration;

    public PellidorSoundtrackTransitionInfo(float fadeOutPrev, float fadeInCur)
    {
        FadeOutPreviousDuration = fadeOutPrev;
        FadeInCurrentDuration = fadeInCur;
    }

    public readonly SoundtrackTransitionInfo ToTransitionInfo() => new(FadeOutPreviousDuration, FadeInCurrentDuration);
}
