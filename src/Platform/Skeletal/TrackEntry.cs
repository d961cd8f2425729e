namespace Pellidor.Skeletal;

/// <summary>A clip playing on a track: how long it has played, how fast, and whether it repeats.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip clip, bool loop)
    {
        TrackIndex = trackIndex;
        Clip = clip;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonClip Clip { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds since the entry started; moving it skips the clip forward or back.</summary>
    public float TrackTime { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>The time within the clip: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime
    {
        get
        {
            var duration = Clip.Duration;
            if (duration <= 0f)
            {
                return 0f;
            }

            return Loop ? TrackTime - MathF.Floor(TrackTime / duration) * duration : Math.Clamp(TrackTime, 0f, duration);
        }
    }

    /// <summary>True once a clip that does not repeat has played to its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Clip.Duration;
}
