/*
 * Loads playlist and mute handler assets through Resources and inspects them without loading a
 * scene or stepping the engine. The constructor's registration has to come first, as it is what
 * makes these paths known. A playlist is reached in two hops: the soundtrack asset gives a name,
 * and that name finds the template holding the SoundtrackRoot.
 */
using Pellidor.Content.Audio;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>The playlists and the mute handler's template as the game loads them.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public SoundContentTests() => ContentCatalog.RegisterAll(runner.Engine);

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(GameSoundtracks.WorldMap, null, 2)]
    [InlineData(GameSoundtracks.Combat, "CombatIntro", 2)]
    [InlineData(GameSoundtracks.Camp, null, 1)]
    [InlineData(GameSoundtracks.Showdown, "CombatIntro", 1)]
    [InlineData(GameSoundtracks.Victory, "VictoryFanfare", 0)]
    [InlineData(GameSoundtracks.Defeat, "DefeatLament", 0)]
    public void Each_playlist_plays_audible_songs_of_its_own_through_the_music_group(string name, string? stinger, int songs)
    {
        var asset = Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + name);
        var playlist = Resources.Load<GameObject>(PellidorSoundtrack.TemplateFolder + asset!.Name)!.GetComponent<SoundtrackRoot>()!;

        Assert.Equal(stinger, playlist.IntroStinger?.Name);
        Assert.Equal(songs, playlist.RandomWithoutRepetition.Count);
        Assert.Equal(GameAudio.MusicGroup, playlist.Group!.Name);
        Assert.Same(Resources.Load<AudioMixer>(GameAudio.MixerPath), playlist.Group.Mixer);
        // OfType drops the null that Append adds when there is no stinger.
        foreach (var clip in playlist.RandomWithoutRepetition.Append(playlist.IntroStinger).OfType<AudioClip>())
        {
            Assert.InRange(clip.Length, 2f, 30f);
            Assert.InRange(Loudness(clip), 0.05f, 0.6f);
        }
    }

    [Fact]
    public void The_mute_handler_template_drives_both_exposed_volumes_of_the_games_mixer()
    {
        var handler = Resources.Load<GameObject>(GlobalInstaller.MuteHandlerPath)!.GetComponent<AudioMuteHandler>()!;
        var mixer = Resources.Load<AudioMixer>(GameAudio.MixerPath);

        Assert.Same(mixer, handler.Mixer);
        // GetFloat returns whether the mixer exposes a parameter by that name, so the value itself
        // is not needed.
        Assert.True(mixer!.GetFloat(handler.MusicVolumeParameter, out _));
        Assert.True(mixer.GetFloat(handler.SFXVolumeParameter, out _));
    }

    /// <summary>
    /// Root mean square of the samples: 0.5 and -0.5 sum to 0.5 when squared, the mean is 0.25 and
    /// the result 0.5. Squaring keeps opposite signs from cancelling out.
    /// </summary>
    private static float Loudness(AudioClip clip)
    {
        var sum = 0d;
        foreach (var sample in clip.Samples)
        {
            sum += sample * sample;
        }

        return (float)Math.Sqrt(sum / clip.Samples.Length);
    }
}
