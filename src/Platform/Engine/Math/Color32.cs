/*
 * Stores a colour in four bytes and converts implicitly to and from Color. Going to Color divides
 * by 255; coming back clamps and rounds, so a byte colour survives the round trip unchanged, while
 * a Color loses precision and anything outside 0..1.
 */
namespace Pellidor.Engine;

/// <summary>A colour of four bytes.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = GameMath.Clamp01(t);
        // The casts drop the fraction instead of rounding: halfway from 0 to 255 is 127.5 and
        // gives 127, whereas ToByte(0.5) gives 128.
        return new Color32(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public override readonly string ToString() => $"RGBA({R}, {G}, {B}, {A})";

    /// <summary>
    /// Clamping comes first so that the rounded value fits a byte.
    /// </summary>
    private static byte ToByte(float f) => (byte)MathF.Round(GameMath.Clamp01(f) * 255f);
}
