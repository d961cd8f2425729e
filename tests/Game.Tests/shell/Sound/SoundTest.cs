/*
 * Supplies the sound tests with a mixer that exposes separate music and effects volumes, and with
 * a soundtrack manager made on first use. A test registers its playlists, makes requests on
 * Manager, steps frames and reads Playing or Song to see the result. Tests that only need the
 * mixer never touch Manager, so none is created for them.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Shell.Sound;

/// <summary>A headless engine with the silent audio device, a soundtrack manager and playlists made of silent clips.</summary>
public abstract class SoundTest : FrameworkTest
{
    private SoundtrackManager? manager;

    protected SoundTest()
    {
        Mixer = new AudioMixer("Mixer");
        MusicGroup = Mixer.AddGroup("Music");
        Mixer.ExposeVolume("MusicVolume", MusicGroup);
        Mixer.ExposeVolume("SFXVolume", Mixer.AddGroup("SFX"));
    }

    protected AudioMixer Mixer { get; }

    protected AudioMixerGroup MusicGroup { get; }

    protected SoundtrackManager Manager
    {
        get
        {
            // Made once and then reused. The factories are bound before the component is added and
            // initialized, so that they are there when it needs them; the finished manager is then
            // bound as the instance others resolve.
            if (manager is null)
            {
                Root.Rebind<ITessarynObjectFactory<SoundtrackClipInfo, Transform, SoundtrackSongHandle>>().ToSingle<SoundtrackSongHandle.Factory>();
                Root.Rebind<ITessarynObjectFactory<string, Transform, ISoundtrackAudioClipSelector>>().ToSingle<PellidorSoundtrack.Factory>();
                manager = new GameObject("SoundtrackManager").AddComponent<SoundtrackManager>();
                manager.Initialize();
                Root.Rebind<SoundtrackManager>().ToInstance(manager);
            }

            return manager;
        }
    }

    /// <summary>The songs playing now, as "clip name@volume" with the volume rounded to two places.</summary>
    protected string[] Playing => Manager.CurrentHandles.Values
        .Select(handle => $"{handle.Clip!.Name}@{handle.Volume:0.00}")
        .ToArray();

    /// <summary>
    /// Null when nothing plays. SingleOrDefault throws if two songs are playing, so reading it also
    /// checks that songs do not overlap.
    /// </summary>
    protected SoundtrackSongHandle? Song => Manager.CurrentHandles.Values.SingleOrDefault();

    protected static AudioClip Clip(string name, float seconds = 20f) =>
        AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);

    /// <summary>Registers the playlist template "SoundtrackPrefabs/{name}".</summary>
    protected void Playlist(string name, (float Out, float In) transition, AudioClip[] clips, AudioClip? stinger = null) =>
        Runner.Resources.RegisterTemplate(PellidorSoundtrack.TemplateFolder + name, root =>
        {
            var playlist = root.AddComponent<SoundtrackRoot>();
            playlist.IntroStinger = stinger;
            // The clip array may be empty, which leaves a playlist with only its stinger, or with
            // nothing.
            playlist.RandomWithoutRepetition = [.. clips];
            // The pair is in seconds: first the fade-out of the song being replaced, then the
            // fade-in of this playlist's own.
            playlist.ToPlaylistTransition = new PellidorSoundtrackTransitionInfo(transition.Out, transition.In);
            playlist.Group = MusicGroup;
        });
}
