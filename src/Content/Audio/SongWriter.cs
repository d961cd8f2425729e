/*
 * Mixes notes, kicks and noise hits into one buffer, sized by the constructor from tempo and
 * length. Note, Kick and Hit turn a beat into a sample index and add to what is there, so sounds
 * may overlap and be written in any order, except that hits draw on one shared noise sequence.
 * ToClip comes last: it levels and fades that same buffer in place and makes the clip from it.
 */
using Pellidor.Engine;

namespace Pellidor.Content.Audio;

/// <summary>
/// Writes short songs in code: notes of a few simple voices placed on a beat grid, mixed into one
/// mono buffer and levelled so that every song sounds about as loud.
/// </summary>
internal sealed class SongWriter
{
    public const int SampleRate = 22050;

    private const float Peak = 0.6f;
    private const float EndFadeSeconds = 0.3f;

    private readonly float[] samples;
    private readonly float secondsPerBeat;
    /// <summary>
    /// Must not be zero, or the shifts and XORs in NextNoise would yield zero forever; the fixed
    /// start makes the same calls give the same song.
    /// </summary>
    private uint noise = 0x9E3779B9u;

    public SongWriter(float beatsPerMinute, float beats)
    {
        secondsPerBeat = 60f / beatsPerMinute;
        // The extra half second holds releases after the last beat: 32 beats at 96 a minute take
        // 20 s, so 441,000 + 11,025 samples.
        samples = new float[(int)(beats * secondsPerBeat * SampleRate) + SampleRate / 2];
    }

    public enum Voice
    {
        /// <summary>A plucked string: bright attack, quick decay.</summary>
        Pluck,

        /// <summary>A soft held chord tone with a slow swell.</summary>
        Pad,

        /// <summary>A hollow, reedy tone (odd harmonics).</summary>
        Reed,

        /// <summary>A round low tone.</summary>
        Bass,
    }

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public void Note(Voice voice, int midiNote, float beat, float lengthInBeats, float gain)
    {
        var frequency = Frequency(midiNote);
        var start = (int)(beat * secondsPerBeat * SampleRate);
        var seconds = lengthInBeats * secondsPerBeat;
        // A note sounds past its length by its release and is cut at the buffer's end; only the
        // end is clipped, so beat must not be negative.
        var end = Math.Min(samples.Length, start + (int)((seconds + Release(voice)) * SampleRate));
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)SampleRate;
            samples[i] += gain * Envelope(voice, t, seconds) * Wave(voice, frequency, t);
        }
    }

    /// <summary>A low thump whose pitch falls fast.</summary>
    public void Kick(float beat, float gain)
    {
        var start = (int)(beat * secondsPerBeat * SampleRate);
        var end = Math.Min(samples.Length, start + SampleRate / 4);
        var phase = 0f;
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)SampleRate;
            // The pitch falls from 160 Hz towards 50, so the phase is summed sample by sample to
            // stay continuous.
            phase += 2f * MathF.PI * (50f + 110f * MathF.Exp(-t * 30f)) / SampleRate;
            samples[i] += gain * MathF.Exp(-t * 12f) * MathF.Sin(phase);
        }
    }

    /// <summary>A burst of noise: long for a snare, short for a hat.</summary>
    public void Hit(float beat, float seconds, float gain)
    {
        var start = (int)(beat * secondsPerBeat * SampleRate);
        var end = Math.Min(samples.Length, start + (int)(seconds * SampleRate));
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)SampleRate;
            samples[i] += gain * MathF.Exp(-t * 5f / seconds) * NextNoise();
        }
    }

    public AudioClip ToClip(string name)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        // Brings the loudest sample to 0.6, so gains only set the balance within a song; a silent
        // buffer gets 0 instead of a division by zero.
        var scale = loudest > 0f ? Peak / loudest : 0f;
        var fadeFrom = samples.Length - (int)(EndFadeSeconds * SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = i < fadeFrom ? 1f : (samples.Length - i) / (EndFadeSeconds * SampleRate);
            samples[i] *= scale * fade;
        }

        return AudioClip.Create(name, samples, 1, SampleRate);
    }

    private static float Release(Voice voice) => voice == Voice.Pad ? 0.4f : 0.08f;

    private static float Envelope(Voice voice, float t, float seconds)
    {
        // Full level up to the note's length, then a straight line to zero over the release: a Pad
        // is at half 0.2 s after its end.
        var tail = t > seconds ? MathF.Max(0f, 1f - (t - seconds) / Release(voice)) : 1f;
        return voice switch
        {
            Voice.Pluck => MathF.Min(1f, t * 400f) * MathF.Exp(-t * 6f) * tail,
            Voice.Pad => MathF.Min(1f, t / 0.35f) * tail,
            Voice.Reed => MathF.Min(1f, t * 60f) * (0.7f + 0.3f * MathF.Exp(-t * 4f)) * tail,
            _ => MathF.Min(1f, t * 200f) * MathF.Exp(-t * 2.5f) * tail,
        };
    }

    private static float Wave(Voice voice, float frequency, float t)
    {
        var x = 2f * MathF.PI * frequency * t;
        return voice switch
        {
            Voice.Pluck => MathF.Sin(x) + 0.4f * MathF.Sin(2f * x) + 0.15f * MathF.Sin(3f * x),
            Voice.Pad => MathF.Sin(x) + 0.5f * MathF.Sin(x * 1.004f) + 0.2f * MathF.Sin(2f * x),
            Voice.Reed => MathF.Sin(x) + 0.33f * MathF.Sin(3f * x) + 0.2f * MathF.Sin(5f * x),
            _ => MathF.Sin(x) + 0.25f * MathF.Sin(2f * x),
        };
    }

    /// <summary>
    /// One xorshift step, scaled from the uint range to -1..1.
    /// </summary>
    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }
}
