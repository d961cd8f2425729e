using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// Applies the player's two stored mute choices (music, sound effects) and any temporary music mute
/// to the mixer's exposed volumes.
/// </summary>
public class AudioMuteHandler : TessarynInitializableBehaviour
{
    public const string MuteMusicKey = "MuteMusic";
    public const string MuteSFXKey = "MuteSFX";

    public AudioMixer? Mixer;

    public string MusicVolumeParameter = string.Empty;

    public string SFXVolumeParameter = string.Empty;

    public BooleanLensManager MuteMusicManager { get; } = new();

    public bool PlayerMutedMusic { get; private set; }

    public bool PlayerMutedSFX { get; private set; }

    public void ToggleMuteMusic()
    {
        // Flipping a choice not yet read from the settings would store the wrong one.
        Initialize();
        PlayerMutedMusic = !PlayerMutedMusic;
        StoredSettings.SetInt(MuteMusicKey, PlayerMutedMusic ? 1 : 0);
        UpdateMixers();
    }

    public void ToggleMuteSFX()
    {
        Initialize();
        PlayerMutedSFX = !PlayerMutedSFX;
        StoredSettings.SetInt(MuteSFXKey, PlayerMutedSFX ? 1 : 0);
        UpdateMixers();
    }

    /// <summary>Mutes the music until the lens is finished, whatever the player chose.</summary>
    public ILens RequestMuteMusicOverride()
    {
        var lens = MuteMusicManager.CreateLens();
        UpdateMixers();
        lens.Always(UpdateMixers);
        return lens;
    }

    public void UpdateMixers()
    {
        if (Mixer is null)
        {
            return;
        }

        var musicMuted = PlayerMutedMusic || LensUtilities.AnyLensesExist(MuteMusicManager);
        Mixer.SetFloat(MusicVolumeParameter, musicMuted ? Decibels.Silent : Decibels.Full);
        Mixer.SetFloat(SFXVolumeParameter, PlayerMutedSFX ? Decibels.Silent : Decibels.Full);
    }

    /// <summary>Sets both volumes to the same level in decibels; <see cref="UpdateMixers"/> puts the player's choices back.</summary>
    public void SetMixerVolume(float volume)
    {
        if (Mixer is null)
        {
            return;
        }

        Mixer.SetFloat(MusicVolumeParameter, volume);
        Mixer.SetFloat(SFXVolumeParameter, volume);
    }

    protected override void Initialized()
    {
        if (StoredSettings.HasKey(MuteSFXKey))
        {
            PlayerMutedSFX = StoredSettings.GetInt(MuteSFXKey) > 0;
        }

        if (StoredSettings.HasKey(MuteMusicKey))
        {
            PlayerMutedMusic = StoredSettings.GetInt(MuteMusicKey) > 0;
        }

        UpdateMixers();
    }
}
