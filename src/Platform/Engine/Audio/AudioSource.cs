namespace Pellidor.Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// one-shots on top. Sounds are 2D: position and distance do not change them. The volume heard is
/// <see cref="Volume"/> times the gain of <see cref="OutputAudioMixerGroup"/> and the groups above it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    public bool Loop;

    /// <summary>Plays <see cref="Clip"/> each time the source is enabled.</summary>
    public bool PlayOnAwake = true;

    public AudioMixerGroup? OutputAudioMixerGroup;

    /// <summary>Kept for scene wiring; sounds are 2D, so it changes nothing.</summary>
    public float DopplerLevel = 1f;

    [SerializeField]
    private float volume = 1f;

    [SerializeField]
    private float pitch = 1f;

    private readonly List<AudioPlayback> oneShots = new();
    private AudioPlayback? main;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 to 3; it also scales how fast a clip reaches its end.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>True while the main clip or any one-shot is still playing.</summary>
    public bool IsPlaying => main is not null || oneShots.Count > 0;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => (float)(main?.Position ?? 0d);

    /// <summary>Starts <see cref="Clip"/> from its beginning (again, when it is playing).</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play)))
        {
            return;
        }

        main?.Release();
        main = new AudioPlayback(Clip!, 1f, Engine.Time.FrameCount);
    }

    /// <summary>Plays a clip once on top of whatever plays; <see cref="Stop"/> ends it too.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
        {
            return;
        }

        oneShots.Add(new AudioPlayback(clip!, Math.Max(0f, volumeScale), Engine.Time.FrameCount));
    }

    /// <summary>Ends the main clip and every one-shot.</summary>
    public void Stop()
    {
        main?.Release();
        main = null;
        foreach (var shot in oneShots)
        {
            shot.Release();
        }

        oneShots.Clear();
    }

    private protected override void OnEngineEnable()
    {
        Engine.GetSystem<AudioSystem>().Add(this);
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    private protected override void OnEngineDisable()
    {
        Stop();
        Engine.GetSystem<AudioSystem>().Remove(this);
    }

    internal void Advance(double seconds, int frame)
    {
        var step = seconds * pitch;
        if (main is not null && !main.Advance(step, Loop, frame))
        {
            main.Release();
            main = null;
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!oneShots[i].Advance(step, false, frame))
            {
                oneShots[i].Release();
                oneShots.RemoveAt(i);
            }
        }
    }

    internal void Sync(IAudioBackend backend)
    {
        var gain = volume * (OutputAudioMixerGroup?.Gain ?? 1f);
        main?.Sync(backend, gain, pitch, Loop);
        foreach (var shot in oneShots)
        {
            shot.Sync(backend, gain * shot.VolumeScale, pitch, false);
        }
    }

    private bool CanPlay(AudioClip? clip, string doing)
    {
        if (clip is null)
        {
            Log.Warning($"{doing} on the audio source of '{Name}' has no clip.", this);
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{doing} on the audio source of '{Name}' was ignored: the source is disabled or its object inactive.", this);
            return false;
        }

        return true;
    }
}
