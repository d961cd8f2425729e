namespace Pellidor.Engine;

/// <summary>A sound held in memory: interleaved samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public int Channels { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample of each channel).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Seconds from start to end at pitch 1.</summary>
    public float Length => (float)Frames / Frequency;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip over the given samples, interleaved when there is more than one channel.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }

        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        }

        return new AudioClip(name, copy, channels, frequency);
    }
}
