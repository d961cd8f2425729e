namespace Pellidor.Content.Audio;

/// <summary>Repeatable white noise in -1..1, so the sounds made in code are the same at every start.</summary>
internal struct SoundNoise(int seed)
{
    private uint state = (uint)seed | 1u;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
