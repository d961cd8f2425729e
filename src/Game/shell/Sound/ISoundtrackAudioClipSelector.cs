/// <summary>A playlist: hands out songs one after another until it is no longer needed.</summary>
public interface ISoundtrackAudioClipSelector
{
    /// <summary>The next song, or null when the playlist has run out.</summary>
    SoundtrackInfo? NextClip();

    void Finish();
}
