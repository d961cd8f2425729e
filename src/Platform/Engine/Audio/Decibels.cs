namespace Pellidor.Engine;

/// <summary>Mixer volumes: -80 dB and below is silence, 0 dB is full volume, up to +20 dB of boost.</summary>
public static class Decibels
{
    public const float Silent = -80f;
    public const float Full = 0f;
    public const float Maximum = 20f;

    public static float ToGain(float decibels) =>
        decibels <= Silent ? 0f : MathF.Pow(10f, MathF.Min(decibels, Maximum) / 20f);

    public static float FromGain(float gain) =>
        gain <= 0f ? Silent : Math.Clamp(20f * MathF.Log10(gain), Silent, Maximum);
}
