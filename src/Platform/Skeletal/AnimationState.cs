using Pellidor.Engine;

namespace Pellidor.Skeletal;

/// <summary>
/// Plays a figure's clips by name on numbered tracks; each frame the figure is put in its setup pose
/// and the tracks are applied in order, so a higher track overrides what it keys.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = new();

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    /// <summary>Plays the clip of that name on a track from its start; null (with a warning) when the figure has no such clip.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string name, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var clip = Data.FindClip(name);
        if (clip is null)
        {
            Log.Warning($"Figure '{Data.Name}' has no animation '{name}'.");
            return null;
        }

        while (tracks.Count <= trackIndex)
        {
            tracks.Add(null);
        }

        var entry = new TrackEntry(trackIndex, clip, loop);
        tracks[trackIndex] = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < tracks.Count)
        {
            tracks[trackIndex] = null;
        }
    }

    public void ClearTracks() => tracks.Clear();

    public void Update(float deltaTime)
    {
        foreach (var entry in tracks)
        {
            if (entry is not null)
            {
                entry.TrackTime += deltaTime * entry.TimeScale;
            }
        }
    }

    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.SetToSetupPose();
        foreach (var entry in tracks)
        {
            entry?.Clip.Apply(skeleton, entry.ClipTime);
        }
    }
}
