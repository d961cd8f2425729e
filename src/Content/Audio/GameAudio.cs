/*
 * Fills a ResourceCatalog with the mixer, the chime, the mute handler template and the loader for
 * WAV files, then hands the same catalog to GameSoundtracks and HazardSounds for theirs. The mixer
 * and the chime are registered as methods to call, not as finished objects. Shared constants tie
 * the parts together: the mute handler and the playlists find the mixer by its path, and the names
 * they use must match those CreateMixer sets up.
 */
using Pellidor.Engine;

namespace Pellidor.Content.Audio;

/// <summary>The game's mixer and sounds: WAV files under Resources, and clips made in code.</summary>
public static class GameAudio
{
    public const string MixerPath = "Audio/MainMixer";
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SFXVolume";
    public const string TapPath = "Sounds/Tap";
    public const string ChimePath = "Sounds/Chime";

    private const int SampleRate = 22050;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterFileType(".wav", WavFile.Load);
        catalog.Register(MixerPath, CreateMixer);
        catalog.Register(ChimePath, CreateChime);
        catalog.RegisterTemplate(GlobalInstaller.MuteHandlerPath, BuildMuteHandler);
        GameSoundtracks.Register(catalog);
        HazardSounds.Register(catalog);
    }

    /// <summary>Master with a music and an effects group, each volume exposed in decibels.</summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("MainMixer");
        mixer.ExposeVolume(MusicVolumeParameter, mixer.AddGroup(MusicGroup));
        mixer.ExposeVolume(SfxVolumeParameter, mixer.AddGroup(SfxGroup));
        return mixer;
    }

    private static void BuildMuteHandler(GameObject root)
    {
        var handler = root.AddComponent<AudioMuteHandler>();
        // Loaded by path rather than made with CreateMixer, which would build a separate mixer on
        // each call.
        handler.Mixer = Resources.Load<AudioMixer>(MixerPath);
        handler.MusicVolumeParameter = MusicVolumeParameter;
        handler.SFXVolumeParameter = SfxVolumeParameter;
    }

    /// <summary>Three rising notes that fade out, about half a second.</summary>
    public static AudioClip CreateChime()
    {
        float[] notes = [523.25f, 659.25f, 783.99f];
        const float NoteSeconds = 0.12f;
        const float TailSeconds = 0.3f;
        // Room for three note steps and the tail: 0.12 * 3 + 0.3 = 0.66 s, about 14,550 samples.
        var samples = new float[(int)(SampleRate * (NoteSeconds * notes.Length + TailSeconds))];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * NoteSeconds * SampleRate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)SampleRate;
                // Climbs from zero to full in 5 ms, so that a note does not start with a click,
                // then decays.
                var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 7f);
                samples[i] += 0.25f * envelope * MathF.Sin(2f * MathF.PI * notes[n] * t);
            }
        }

        return AudioClip.Create("Chime", samples, 1, SampleRate);
    }
}
