/*
 * Produces random numbers, ranges and points from one generator state, s0 to s3, shared by the
 * whole process. InitState fills that state and NextUInt advances it, both under Gate; the other
 * members get their randomness through NextUInt. The lock covers a single draw, so a seeded run
 * repeats only if the draws are made in the same order, and adding a draw shifts the later ones.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// The process-wide random source (xoshiro128**), seedable so that a seeded run repeats exactly.
/// Integer ranges exclude their upper bound; float ranges include both ends.
/// </summary>
public static class GameRandom
{
    private static readonly object Gate = new();
    private static uint s0;
    private static uint s1;
    private static uint s2;
    private static uint s3;

    /// <summary>
    /// Until InitState is called with a chosen seed, the sequence depends on the system's tick
    /// count.
    /// </summary>
    static GameRandom() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        lock (Gate)
        {
            // Going through uint keeps a negative seed from being sign-extended. SplitMix then
            // spreads it over four words, since a state of all zeros would yield zeros for ever.
            var x = (ulong)(uint)seed;
            s0 = (uint)SplitMix(ref x);
            s1 = (uint)SplitMix(ref x);
            s2 = (uint)SplitMix(ref x);
            s3 = (uint)SplitMix(ref x);
        }
    }

    /// <summary>An integer in min..max-1; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Subtracting as long avoids overflow when the range is wider than int.MaxValue.
        var span = (ulong)((long)maxExclusive - minInclusive);
        // The high 32 bits of the product scale the draw to 0..span-1. For Range(0, 10), a draw of
        // 2^31 gives 5.
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float in min..max, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.PI * 2f;
            // Area grows with the square of the radius, so the root keeps points from crowding the
            // centre: a quarter of them fall within radius 0.5.
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            // Equal slices of height cover equal areas of a sphere, so a uniform z spreads points
            // evenly.
            var z = Range(-1f, 1f);
            var angle = Value * MathF.PI * 2f;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>
    /// Volume grows with the cube of the radius, hence the cube root: a Value of 0.125 gives radius
    /// 0.5.
    /// </summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    private static uint NextUInt()
    {
        lock (Gate)
        {
            // The result is taken from the state before it advances; the updates below depend on
            // their order.
            var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
            var t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = BitOperations.RotateLeft(s3, 11);
            return result;
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        // Advances the caller's x as well, so successive calls give different words.
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
