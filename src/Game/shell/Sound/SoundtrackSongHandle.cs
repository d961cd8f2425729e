using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>One song of the soundtrack on its own object: plays its clip once, at a volume the manager fades.</summary>
public class SoundtrackSongHandle : TessarynInitializableBehaviour
{
    private const float AudibleVolume = 0.001f;

    public AudioClip? Clip;

    public AudioMixerGroup? Group;

    public AudioSource? Source;

    public float Volume
    {
        get => Source?.Volume ?? 0f;
        set
        {
            if (Source is not null)
            {
                Source.Volume = value;
            }
        }
    }

    public bool Looping
    {
        get => Source?.Loop ?? false;
        set
        {
            if (Source is not null)
            {
                Source.Loop = value;
            }
        }
    }

    /// <summary>False once the song has faded to silence or its clip has ended.</summary>
    public bool IsPlayingAndUnmuted => Volume > AudibleVolume && IsPlaying;

    public bool IsPlaying => Source is { IsPlaying: true };

    protected override void Initialized()
    {
        Source = GameObject.AddComponent<AudioSource>();
        Source.PlayOnAwake = false;
        Source.Volume = 0f;
        Source.OutputAudioMixerGroup = Group;
        Source.Clip = Clip;
        Source.Play();
    }

    /// <summary>Makes a song's object under a parent and starts it at once.</summary>
    public class Factory : ITessarynObjectFactory<SoundtrackClipInfo, Transform, SoundtrackSongHandle>
    {
        public SoundtrackSongHandle Create(SoundtrackClipInfo clip, Transform parent)
        {
            ArgumentNullException.ThrowIfNull(clip.Clip);
            var gameObject = new GameObject(clip.Clip.Name);
            gameObject.Transform.SetParent(parent, false);
            var handle = gameObject.AddComponent<SoundtrackSongHandle>();
            handle.Clip = clip.Clip;
            handle.Group = clip.Group;
            handle.Initialize();
            return handle;
        }
    }
}
