namespace Pellidor.Engine;

/// <summary>One sound playing on the device.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Linear volume, 0 to (at most) 10.</summary>
    float Volume { set; }

    float Pitch { set; }

    /// <summary>When set the device starts the clip again each time it ends.</summary>
    bool Loop { set; }

    /// <summary>Starts the clip from its beginning.</summary>
    void Play();

    void Stop();
}
