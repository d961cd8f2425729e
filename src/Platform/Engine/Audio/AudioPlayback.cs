namespace Pellidor.Engine;

/// <summary>One clip playing on a source: its position in the clip and its voice on the device, if any.</summary>
internal sealed class AudioPlayback
{
    private bool voiceFailed;

    public AudioPlayback(AudioClip clip, float volumeScale, int startFrame)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
    }

    /// <summary>A clip moves from the frame after the one it started in, whichever phase of the frame started it.</summary>
    public int StartFrame { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; private set; }

    public IAudioVoice? Voice { get; private set; }

    private bool Started { get; set; }

    /// <summary>Moves the position on; false once a clip that does not loop has reached its end.</summary>
    public bool Advance(double seconds, bool loop, int frame)
    {
        if (frame <= StartFrame)
        {
            return true;
        }

        var length = Clip.Length;
        Position += seconds;
        if (Position < length)
        {
            return true;
        }

        if (!loop || length <= 0f)
        {
            Position = length;
            return false;
        }

        Position %= length;
        return true;
    }

    public void Sync(IAudioBackend backend, float volume, float pitch, bool loop)
    {
        if (Voice is null)
        {
            if (voiceFailed)
            {
                return;
            }

            try
            {
                Voice = backend.CreateVoice(Clip);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Preparing clip '{Clip.Name}' on the audio device");
            }

            if (Voice is null)
            {
                voiceFailed = true;
                return;
            }
        }

        Voice.Volume = volume;
        Voice.Pitch = pitch;
        Voice.Loop = loop;
        if (!Started)
        {
            Started = true;
            Voice.Play();
        }
    }

    public void Release()
    {
        if (Voice is null)
        {
            return;
        }

        try
        {
            Voice.Stop();
            Voice.Dispose();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Stopping clip '{Clip.Name}' on the audio device");
        }

        Voice = null;
    }
}
