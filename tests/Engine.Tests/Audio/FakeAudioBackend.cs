/*
 * Records voices in memory so tests can inspect what the engine asked for without producing sound.
 * Voices change state only when told to and do no timing of their own, so ending a clip is left to
 * the engine.
 */
namespace Pellidor.Engine.Tests.Audio;

/// <summary>A device that records what it is asked to play.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    /// <summary>
    /// Creating a voice does not consult this, so an empty voice list shows that the engine itself
    /// held back.
    /// </summary>
    public bool IsAvailable { get; set; } = true;

    /// <summary>
    /// Kept in creation order and not pruned, so ended voices can still be examined.
    /// </summary>
    public List<FakeVoice> Voices { get; } = new();

    public IEnumerable<FakeVoice> Playing => Voices.Where(v => v.IsPlaying);

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        var voice = new FakeVoice(clip);
        Voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    internal sealed class FakeVoice(AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Loop { get; set; }

        public int Starts { get; private set; }

        public bool IsPlaying { get; private set; }

        public bool Disposed { get; private set; }

        public void Play()
        {
            Starts++;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;

        /// <summary>
        /// Leaves the playing flag alone, so a test can tell stopping from disposing.
        /// </summary>
        public void Dispose() => Disposed = true;
    }
}
