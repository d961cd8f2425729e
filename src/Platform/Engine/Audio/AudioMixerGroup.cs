namespace Pellidor.Engine;

/// <summary>A bus of a mixer: its volume in decibels scales every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup : EngineObject
{
    private float volume = Decibels.Full;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own volume, kept within -80..20 dB.</summary>
    public float VolumeDecibels
    {
        get => volume;
        set => volume = Math.Clamp(value, Decibels.Silent, Decibels.Maximum);
    }

    /// <summary>The linear factor of this group and all groups above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                gain *= Decibels.ToGain(group.volume);
            }

            return gain;
        }
    }
}
