using Pellidor.Content.Audio;
using Pellidor.Engine;

namespace Pellidor.Content.Characters;

/// <summary>
/// The fighters' voices: one sound template per voice under "CharacterSFXPrefabs/", each with the four
/// event hooks a renderer wires (wounded, fatally wounded, dash, explosion), in that order, every hook
/// playing its own short sound at the voice's pitch.
/// </summary>
public static class CharacterVoices
{
    public const string Folder = "Data/CharacterSFX";

    private const int SampleRate = 22050;

    /// <summary>Voice names and their pitch in hertz; the generic voice stands in for any character without one.</summary>
    public static readonly (string Name, float Pitch)[] Voices =
    [
        ("Odrel", 175f),
        ("Wren", 290f),
        ("Rook", 205f),
        ("Grub", 92f),
        ("Snag", 128f),

        // The skirmishers yelp high and quick; the marksmen speak low.
        ("Dart", 330f),
        ("Flick", 360f),
        ("Hollis", 112f),
        ("Sable", 138f),
        (CharacterSFXClass.GenericName, 150f),
    ];

    public static readonly string[] Hooks = ["Wounded", "Fatally Wounded", "Dash", "Explosion"];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (name, pitch) in Voices)
        {
            catalog.Register($"{Folder}/{name}", () => new CharacterSFXClass { Name = name });
            catalog.RegisterTemplate(CharacterSFXClass.TemplateFolder + name, root => BuildVoice(root, name, pitch));
        }
    }

    public static CharacterSFXClass? Load(string name) => Resources.Load<CharacterSFXClass>($"{Folder}/{name}");

    private static void BuildVoice(GameObject root, string name, float pitch)
    {
        AudioClip[] clips = [Ouch(name, pitch), Wail(name, pitch), Whoosh(name, pitch), Burst(name, pitch)];
        for (var i = 0; i < Hooks.Length; i++)
        {
            var hook = new GameObject(Hooks[i]);
            hook.Transform.SetParent(root.Transform, false);
            hook.AddComponent<ListenForEvent>();
            hook.AddComponent<Spawn2DSoundEffectOnAction>().Clip = clips[i];
        }
    }

    /// <summary>A short voiced grunt whose pitch drops.</summary>
    private static AudioClip Ouch(string name, float pitch) => Voice(name + " Wounded", 0.2f, pitch, t => 1.35f - (2.2f * t), 6f);

    /// <summary>A longer wail falling away, with a tremble.</summary>
    private static AudioClip Wail(string name, float pitch) => Voice(name + " Fatally Wounded", 0.55f, pitch, t => 1.5f - (1.6f * t) + (0.04f * MathF.Sin(t * 60f)), 3f);

    /// <summary>A rushing breath that swells and fades, over a short "hup".</summary>
    private static AudioClip Whoosh(string name, float pitch)
    {
        var samples = Samples(0.32f);
        var noise = new SoundNoise(name.Length * 7919);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var swell = MathF.Sin(MathF.PI * t / 0.32f);
            low += (noise.Next() - low) * (0.05f + (0.25f * swell));
            var hup = t < 0.08f ? 0.25f * MathF.Sin(2f * MathF.PI * pitch * 1.6f * t) * (1f - (t / 0.08f)) : 0f;
            samples[i] = (0.5f * swell * low) + hup;
        }

        return AudioClip.Create(name + " Dash", samples, 1, SampleRate);
    }

    /// <summary>A pop and a low thump, lower for deeper voices.</summary>
    private static AudioClip Burst(string name, float pitch)
    {
        var samples = Samples(0.45f);
        var noise = new SoundNoise(name.Length * 104729);
        var thump = 40f + (pitch * 0.2f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var crack = noise.Next() * MathF.Exp(-t * 30f) * 0.5f;
            var boom = MathF.Sin(2f * MathF.PI * thump * t * (1f - (0.4f * t))) * MathF.Exp(-t * 7f) * 0.6f;
            samples[i] = crack + boom;
        }

        return AudioClip.Create(name + " Explosion", samples, 1, SampleRate);
    }

    /// <summary>A vowel-like tone: a few harmonics of a gliding pitch under an attack and a decay.</summary>
    private static AudioClip Voice(string clipName, float seconds, float pitch, Func<float, float> glide, float decay)
    {
        var samples = Samples(seconds);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += 2f * MathF.PI * pitch * glide(t / seconds) / SampleRate;
            var envelope = MathF.Min(1f, t * 120f) * MathF.Exp(-t * decay) * MathF.Min(1f, (seconds - t) * 40f);
            var tone = MathF.Sin(phase) + (0.5f * MathF.Sin(2f * phase)) + (0.3f * MathF.Sin(3f * phase)) + (0.15f * MathF.Sin(5f * phase));
            samples[i] = 0.22f * envelope * tone;
        }

        return AudioClip.Create(clipName, samples, 1, SampleRate);
    }

    private static float[] Samples(float seconds) => new float[(int)(SampleRate * seconds)];
}
