/*
 * Turns engine clips into Raylib sounds and hands out voices that play them. CreateVoice loads a
 * clip on first use, caches the result and wraps a fresh alias in a Voice, which the owner lists
 * until that voice is disposed. Update must be called regularly, because a looping voice that has
 * ended stays silent until the next call. Aliases borrow their source's samples, so Dispose
 * releases voices first, then sounds, then the device.
 */
using Raylib_cs;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// Plays the engine's sources through Raylib's audio device. Each clip is loaded once; every voice is
/// an alias sharing its samples. Without a device the game runs silent, said once in the log.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip identity, not equality. A null value records a clip that failed to load, so it
    /// is neither tried nor logged again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    /// <summary>
    /// True from a successful start until Dispose; while false, CreateVoice returns null and
    /// Dispose does nothing, which also makes a second Dispose harmless.
    /// </summary>
    private bool open;

    public RaylibAudio()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        open = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!open)
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
        }
    }

    public bool IsAvailable => open;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (!open)
        {
            return null;
        }

        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds[clip] = sound;
        }

        if (sound is not { } source)
        {
            return null;
        }

        var voice = new Voice(this, Raylib_cs.Raylib.LoadSoundAlias(source));
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        // Raylib sounds play once; a looping voice is started again when the device has finished it.
        foreach (var voice in voices)
        {
            voice.RestartIfLoopEnded();
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        // Walks a copy, since each voice removes itself from the list as it is disposed.
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }

        foreach (var sound in sounds.Values)
        {
            if (sound is { } loaded)
            {
                Raylib_cs.Raylib.UnloadSound(loaded);
            }
        }

        sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        open = false;
    }

    private static Sound? Load(AudioClip clip)
    {
        // The clip is written out as WAV bytes in memory, and the extension tells Raylib which
        // decoder to use. The sound gets its own copy of the samples, so the wave is freed on
        // every way out.
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", WavFile.Write(clip));
        try
        {
            if (!Raylib_cs.Raylib.IsWaveValid(wave))
            {
                Log.Error($"The audio device could not take clip '{clip.Name}'.");
                return null;
            }

            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            if (!Raylib_cs.Raylib.IsSoundValid(sound))
            {
                Log.Error($"The audio device could not take clip '{clip.Name}'.");
                return null;
            }

            return sound;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly RaylibAudio owner;
        /// <summary>
        /// An alias owned by this voice: its volume, pitch and playback are separate from other
        /// voices of the same clip.
        /// </summary>
        private readonly Sound sound;
        private bool loop;
        /// <summary>
        /// Changed only by Play and Stop, so it stays true when a sound runs out; that is how a
        /// finished loop is told from a stopped one.
        /// </summary>
        private bool playing;
        private bool disposed;

        public Voice(RaylibAudio owner, Sound sound)
        {
            this.owner = owner;
            this.sound = sound;
        }

        public float Volume
        {
            set => Raylib_cs.Raylib.SetSoundVolume(sound, value);
        }

        public float Pitch
        {
            // Keeps the pitch above zero: 0 or a negative value becomes 0.01.
            set => Raylib_cs.Raylib.SetSoundPitch(sound, Math.Max(0.01f, value));
        }

        public bool Loop
        {
            // Takes effect at the next Update; clearing it lets the current run play to its end.
            set => loop = value;
        }

        public void Play()
        {
            Raylib_cs.Raylib.PlaySound(sound);
            playing = true;
        }

        public void Stop()
        {
            Raylib_cs.Raylib.StopSound(sound);
            playing = false;
        }

        public void RestartIfLoopEnded()
        {
            if (playing && loop && !Raylib_cs.Raylib.IsSoundPlaying(sound))
            {
                Raylib_cs.Raylib.PlaySound(sound);
            }
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            // Set first so that a repeated call, such as one after the owner has disposed its
            // voices, does not unload the alias twice.
            disposed = true;
            Raylib_cs.Raylib.StopSound(sound);
            Raylib_cs.Raylib.UnloadSoundAlias(sound);
            owner.voices.Remove(this);
        }
    }
}
