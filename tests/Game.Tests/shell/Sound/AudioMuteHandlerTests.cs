/*
 * Checks how stored mute choices, the player's toggles and temporary mutes combine into the two
 * mixer volumes, where 0 dB is audible and -80 dB is muted. Each test builds a handler over the
 * mixer from SoundTest, acts on it and reads both volumes back. Initialize applies the stored
 * settings, so anything stored beforehand decides the starting state, and a second handler stands
 * for a restart.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Sound;

public sealed class AudioMuteHandlerTests : SoundTest
{
    /// <summary>
    /// Null means that nothing is stored, which counts as not muted. Zero is also not muted, while
    /// any other value used here, 3 included, mutes.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0f, 0f)]
    [InlineData(1, null, -80f, 0f)]
    [InlineData(null, 1, 0f, -80f)]
    [InlineData(0, 3, 0f, -80f)]
    public void Start_up_applies_the_stored_choices(int? music, int? effects, float musicDb, float effectsDb)
    {
        if (music is { } m)
        {
            StoredSettings.SetInt("MuteMusic", m);
        }

        if (effects is { } e)
        {
            StoredSettings.SetInt("MuteSFX", e);
        }

        var handler = Handler();

        Assert.Equal((musicDb, effectsDb), Volumes());
        Assert.Equal(musicDb < 0f, handler.PlayerMutedMusic);
        Assert.Equal(effectsDb < 0f, handler.PlayerMutedSFX);
    }

    [Fact]
    public void The_players_choices_are_stored_and_survive_a_restart()
    {
        var handler = Handler();
        handler.ToggleMuteMusic();
        handler.ToggleMuteSFX();
        handler.ToggleMuteSFX();
        Assert.Equal((-80f, 0f), Volumes());

        // Settings are dropped from memory and the music volume is put back to 0, so the -80 seen
        // later can only come from the new handler reading what was stored.
        StoredSettings.Unload();
        Mixer.SetFloat("MusicVolume", 0f);
        var restarted = Handler();

        Assert.True(restarted.PlayerMutedMusic);
        Assert.False(restarted.PlayerMutedSFX);
        Assert.Equal((-80f, 0f), Volumes());
        // The fallback of -1 tells a stored 0 apart from a missing key: toggling twice stores "not
        // muted" explicitly.
        Assert.Equal(0, StoredSettings.GetInt("MuteSFX", -1));
    }

    [Fact]
    public void A_temporary_music_mute_lasts_until_its_last_lens_ends_and_never_lifts_the_players_mute()
    {
        var handler = Handler();
        var first = handler.RequestMuteMusicOverride();
        var second = handler.RequestMuteMusicOverride();
        Assert.Equal((-80f, 0f), Volumes());

        first.Finish();
        Assert.Equal((-80f, 0f), Volumes());
        second.Finish();
        Assert.Equal((0f, 0f), Volumes());

        handler.ToggleMuteMusic();
        // The temporary mute ends at once, but the player's own mute still holds the music at -80.
        handler.RequestMuteMusicOverride().Finish();
        Assert.Equal((-80f, 0f), Volumes());
    }

    [Fact]
    public void A_set_volume_holds_until_the_mixers_are_updated_and_without_a_mixer_choices_are_only_stored()
    {
        var handler = Handler();
        handler.ToggleMuteSFX();
        handler.SetMixerVolume(-20f);
        // The direct volume overrides both channels, even the muted effects; UpdateMixers then
        // works the volumes out from the choices again.
        Assert.Equal((-20f, -20f), Volumes());
        handler.UpdateMixers();
        Assert.Equal((0f, -80f), Volumes());

        // This handler has no mixer. Its toggle must still store 1, while the shared mixer keeps
        // the volumes it had.
        var bare = new GameObject("bare").AddComponent<AudioMuteHandler>();
        bare.Initialize();
        bare.ToggleMuteMusic();
        bare.SetMixerVolume(-20f);
        Assert.Equal(1, StoredSettings.GetInt("MuteMusic"));
        Assert.Equal((0f, -80f), Volumes());
    }

    /// <summary>
    /// The mixer and parameter names must be set before Initialize, which writes the stored choices
    /// to them.
    /// </summary>
    private AudioMuteHandler Handler()
    {
        var handler = new GameObject("MuteHandler").AddComponent<AudioMuteHandler>();
        handler.Mixer = Mixer;
        handler.MusicVolumeParameter = "MusicVolume";
        handler.SFXVolumeParameter = "SFXVolume";
        handler.Initialize();
        return handler;
    }

    private (float Music, float Effects) Volumes()
    {
        Mixer.GetFloat("MusicVolume", out var music);
        Mixer.GetFloat("SFXVolume", out var effects);
        return (music, effects);
    }
}
