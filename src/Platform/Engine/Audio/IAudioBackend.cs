namespace Pellidor.Engine;

/// <summary>
/// The host's sound device. The engine keeps every source's play position itself, so what is
/// playing is the same with or without a device; the backend only makes it heard.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no device could be opened; the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>A voice that plays the clip, or null when it cannot be played.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);

    /// <summary>Called once a frame after the voices were brought up to date.</summary>
    void Update();
}
