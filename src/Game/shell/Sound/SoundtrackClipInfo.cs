using Pellidor.Engine;

/// <summary>A song and the mixer group it plays through.</summary>
public readonly record struct SoundtrackClipInfo(AudioClip Clip, AudioMixerGroup? Group);
