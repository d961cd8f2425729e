using Pellidor.Engine;

namespace Pellidor.Content.Audio;

/// <summary>
/// The arenas' hazard sounds, made in code and kept as assets under "Sounds/Hazards": each tells what
/// the hazard just did, short enough not to cover the fight.
/// </summary>
public static class HazardSounds
{
    public const string Folder = "Sounds/Hazards/";

    /// <summary>A rush of wind: a gust vent flinging a body.</summary>
    public const string Gust = Folder + "Gust";

    /// <summary>An electric crackle: the sentinel's zap.</summary>
    public const string Zap = Folder + "Zap";

    /// <summary>Stone breaking and settling: a wall or a lantern gives way.</summary>
    public const string Crumble = Folder + "Crumble";

    /// <summary>A light rising pling: a pick-up taken, a rune lit.</summary>
    public const string Pling = Folder + "Pling";

    /// <summary>A rising run of bright notes: a completed sequence blesses.</summary>
    public const string Blessing = Folder + "Blessing";

    /// <summary>A creak and a snap: brambles closing on a body.</summary>
    public const string Snare = Folder + "Snare";

    /// <summary>A falling hum: a glyph draining a body.</summary>
    public const string Drain = Folder + "Drain";

    /// <summary>A quick upward whoop: a body pulled across the field.</summary>
    public const string Pull = Folder + "Pull";

    /// <summary>A struck bell ringing out.</summary>
    public const string Bell = Folder + "Bell";

    /// <summary>A low rumble of steam: the geyser erupting.</summary>
    public const string Roar = Folder + "Roar";

    /// <summary>A buzzing hum: the courier drone setting off.</summary>
    public const string Buzz = Folder + "Buzz";

    private const int SampleRate = 22050;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Gust, () => Noisy("Gust", 0.6f, 11, (t, n, low) => 0.6f * MathF.Sin(MathF.PI * t / 0.6f) * low, t => 0.04f + (0.2f * MathF.Sin(MathF.PI * t / 0.6f))));
        catalog.Register(Zap, () => Noisy("Zap", 0.35f, 23, (t, n, low) => (0.35f * n * MathF.Exp(-t * 9f) * (MathF.Sin(t * 420f) > 0f ? 1f : 0.3f)) + (0.2f * MathF.Sin(2f * MathF.PI * 1400f * t) * MathF.Exp(-t * 14f)), _ => 1f));
        catalog.Register(Crumble, () => Noisy("Crumble", 0.55f, 37, (t, n, low) => 0.8f * low * MathF.Exp(-t * 5f) * (0.6f + (0.4f * MathF.Sin(t * 90f))), _ => 0.08f));
        catalog.Register(Pling, () => Tones("Pling", 0.3f, [(880f, 0f), (1320f, 0.06f)], 9f));
        catalog.Register(Blessing, () => Tones("Blessing", 0.9f, [(523.25f, 0f), (659.25f, 0.1f), (783.99f, 0.2f), (1046.5f, 0.3f)], 4f));
        catalog.Register(Snare, () => Noisy("Snare", 0.3f, 41, (t, n, low) => (t < 0.18f ? 0.25f * low * MathF.Sin(t * 260f) : 0f) + (t is > 0.18f and < 0.22f ? 0.7f * n : 0f), _ => 0.3f));
        catalog.Register(Drain, () => Glide("Drain", 0.6f, 330f, 140f, 5f));
        catalog.Register(Pull, () => Glide("Pull", 0.35f, 220f, 660f, 6f));
        catalog.Register(Bell, () => Tones("Bell", 1.3f, [(392f, 0f), (392f * 2.76f, 0f), (392f * 5.4f, 0f)], 3f));
        catalog.Register(Roar, () => Noisy("Roar", 1f, 53, (t, n, low) => 0.7f * low * MathF.Min(1f, t * 8f) * MathF.Exp(-t * 2.2f), _ => 0.03f));
        catalog.Register(Buzz, () => Glide("Buzz", 0.5f, 150f, 170f, 2f, buzz: true));
    }

    /// <summary>Noise shaped over time: <paramref name="shape"/> gets the time, the raw noise and the noise smoothed by <paramref name="smoothing"/>.</summary>
    private static AudioClip Noisy(string name, float seconds, int seed, Func<float, float, float, float> shape, Func<float, float> smoothing)
    {
        var samples = new float[(int)(SampleRate * seconds)];
        var noise = new SoundNoise(seed);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = noise.Next();
            low += (n - low) * smoothing(t);
            samples[i] = shape(t, n, low) * MathF.Min(1f, (seconds - t) * 60f);
        }

        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>Sine notes, each starting at its offset and dying away at the decay rate.</summary>
    private static AudioClip Tones(string name, float seconds, (float Frequency, float Start)[] notes, float decay)
    {
        var samples = new float[(int)(SampleRate * seconds)];
        foreach (var (frequency, start) in notes)
        {
            for (var i = (int)(start * SampleRate); i < samples.Length; i++)
            {
                var t = (i / (float)SampleRate) - start;
                samples[i] += 0.22f * MathF.Min(1f, t * 300f) * MathF.Exp(-t * decay) * MathF.Sin(2f * MathF.PI * frequency * t);
            }
        }

        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    /// <summary>A tone gliding from one pitch to another, with a few harmonics; a buzz is a square-ish wave.</summary>
    private static AudioClip Glide(string name, float seconds, float from, float to, float decay, bool buzz = false)
    {
        var samples = new float[(int)(SampleRate * seconds)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += 2f * MathF.PI * (from + ((to - from) * t / seconds)) / SampleRate;
            var tone = buzz ? MathF.Sign(MathF.Sin(phase)) * 0.5f : MathF.Sin(phase) + (0.4f * MathF.Sin(2f * phase));
            samples[i] = 0.25f * tone * MathF.Min(1f, t * 100f) * MathF.Exp(-t * decay) * MathF.Min(1f, (seconds - t) * 60f);
        }

        return AudioClip.Create(name, samples, 1, SampleRate);
    }
}
